/*
 * Passes the command line on and returns the bench's exit code.
 */
using GemMaze.Bench;

return BenchProgram.Run(args);
