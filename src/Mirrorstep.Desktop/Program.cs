/*
 * Passes arguments and console writers to Startup.Run, whose result becomes the process exit code.
 */
using Mirrorstep.Desktop.Launch;

return Startup.Run(args, Console.Out, Console.Error);
