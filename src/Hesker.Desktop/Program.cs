/*
 * Passes the arguments and console writers to DesktopCommand.Run and returns its exit code.
 */
using Hesker.Desktop;

return DesktopCommand.Run(args, Console.Out, Console.Error);
