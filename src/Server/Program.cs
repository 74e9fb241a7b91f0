/*
 * Builds the server, passing command-line arguments into its configuration, and runs until
 * shutdown.
 */
using Mahjong.Server.Hosting;

await ServerApp.Build(args).RunAsync();
