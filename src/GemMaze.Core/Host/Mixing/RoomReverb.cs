namespace GemMaze.Host.Mixing;

/// <summary>
/// A short, bright room shared by every sound: parallel damped combs into two all-passes for each side, the
/// right side's delays a little longer than the left's so the tail spreads across the stereo field.
/// </summary>
public sealed class RoomReverb
{
    private const float Feedback = 0.72f;
    private const float Damping = 0.35f;
    private const float AllPassFeedback = 0.5f;
    private const int StereoSpread = 23;
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];

    private readonly Side left = new(0);
    private readonly Side right = new(StereoSpread);

    /// <summary>Adds the room's answer to <paramref name="send"/> (mono) onto the interleaved stereo mix.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> interleaved, float level)
    {
        for (var i = 0; i < send.Length; i++)
        {
            interleaved[2 * i] += level * left.Process(send[i]);
            interleaved[2 * i + 1] += level * right.Process(send[i]);
        }
    }

    private sealed class Side
    {
        private readonly float[][] combs;
        private readonly float[] combMemory;
        private readonly int[] combAt;
        private readonly float[][] allPasses;
        private readonly int[] allPassAt;

        public Side(int spread)
        {
            combs = Array.ConvertAll(CombLengths, length => new float[length + spread]);
            combMemory = new float[combs.Length];
            combAt = new int[combs.Length];
            allPasses = Array.ConvertAll(AllPassLengths, length => new float[length + spread]);
            allPassAt = new int[allPasses.Length];
        }

        public float Process(float input)
        {
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var at = combAt[c];
                var output = line[at];
                combMemory[c] = output + Damping * (combMemory[c] - output);
                line[at] = input + Feedback * combMemory[c];
                combAt[c] = at + 1 == line.Length ? 0 : at + 1;
                sum += output;
            }

            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var at = allPassAt[a];
                var buffered = line[at];
                line[at] = sum + AllPassFeedback * buffered;
                sum = buffered - AllPassFeedback * line[at];
                allPassAt[a] = at + 1 == line.Length ? 0 : at + 1;
            }

            return sum * (1f / 4f);
        }
    }
}
