/*
 * Passes the command line to ContentTool and exits with its result.
 */
using Reelfront.Content;

return await ContentTool.RunAsync(args);
