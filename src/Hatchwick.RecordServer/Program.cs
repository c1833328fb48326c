// Hands the command line to the server and returns its exit code.
return await Hatchwick.RecordServer.RecordServerApp.RunAsync(args);
