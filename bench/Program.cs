// Passes the command-line arguments to the runner and returns its result as the exit code.
return Bench.BenchRunner.Run(args);
