namespace GemMaze.Bench;

/// <summary>The frame-step figures of one logic case.</summary>
internal readonly record struct LogicResult(string Name, double Median, double P99, double BytesPerFrame, int AllocatingFrames, int GemsPickedUp, int Gen0, int Frames);
