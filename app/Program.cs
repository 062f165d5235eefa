/*
 * Runs HostMain with the real console and environment, returning its exit code.
 */
using Shardfront.App.Hosting;

return HostMain.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, processStart: true);
