/*
 * Hands the arguments to LevelGenCommand.Run and returns its result as the exit code.
 */
using Tether.Tools.LevelGen;

return LevelGenCommand.Run(args);
