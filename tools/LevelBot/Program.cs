/*
 * Passes the command-line arguments to BotCommand.Run and returns its result as the exit code.
 */
using Tether.Tools.LevelBot;

return BotCommand.Run(args);
