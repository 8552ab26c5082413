/*
 * Passes the arguments to ArtGenCommand.Run and returns its result as exit code.
 */
using Tether.Tools.ArtGen;

return ArtGenCommand.Run(args);
