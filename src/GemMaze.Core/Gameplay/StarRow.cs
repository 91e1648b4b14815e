using System.Numerics;
using GemMaze.Audio;
using GemMaze.Host;

namespace GemMaze.Gameplay;

/// <summary>
/// The stars of the success card: all three start empty, and the earned ones land one after another, each
/// stamped in from large with the star sound, once the card has had a moment to show.
/// </summary>
public sealed class StarRow : Component, IFrameStep
{
    public const float FirstStarSeconds = 0.5f;
    public const float StarStepSeconds = 0.4f;
    private const float PopSeconds = 0.22f;
    private const float PopScale = 1.7f;

    public StarPicture[] stars = [];

    private int earned;
    private float since;

    /// <summary>How many stars have landed so far.</summary>
    public int Landed { get; private set; }

    /// <summary>Sets the row empty and lands <paramref name="count"/> stars, starting now.</summary>
    public void Show(int count)
    {
        earned = Math.Clamp(count, 0, stars.Length);
        Landed = 0;
        since = 0f;
        foreach (var star in stars)
        {
            star.Lit = false;
            star.Transform.LocalScale = Vector3.One;
        }
    }

    public void FrameStep()
    {
        if (Landed >= earned)
        {
            return;
        }

        since += Time.DeltaTime;
        while (Landed < earned && since >= FirstStarSeconds + Landed * StarStepSeconds)
        {
            Land(stars[Landed]);
            Landed++;
        }
    }

    private void Land(StarPicture star)
    {
        star.Lit = true;
        star.Transform.LocalScale = new Vector3(PopScale, PopScale, 1f);
        ScaleTween.ScaleTo(star.SceneObject, Vector3.One, PopSeconds);
        FindComponent<AudioManager>()?.StarSound();
    }
}
