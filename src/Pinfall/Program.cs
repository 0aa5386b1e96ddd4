/*
 * Hands the arguments to DesktopCommand.Run, which creates and runs a DesktopHost only if they
 * parse, and returns the exit code.
 */
using Pinfall.Desktop;
using Pinfall.Options;

return DesktopCommand.Run(args, options => new DesktopHost(options).Run(), Console.Error);
