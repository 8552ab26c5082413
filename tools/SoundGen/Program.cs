/*
 * Passes the arguments to SoundGenCommand.Run and returns its exit code.
 */
using Tether.Tools.SoundGen;

return SoundGenCommand.Run(args);
