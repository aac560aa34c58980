/*
 * Passes the arguments and console writers to HeadlessCommand.Run and returns its exit code.
 */
using Hesker.Headless;

return HeadlessCommand.Run(args, Console.Out, Console.Error);
