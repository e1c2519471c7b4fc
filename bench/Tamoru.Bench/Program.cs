using Tamoru.Bench;

// Benchmarks of the game run headless (drawing into a counter). One line per mode:
//   (no arguments)       every level in assets/levels and a synthetic long map, one line each
//   [scene] [frames]     one scene, cold start-up
//   dump [objects]       the headless dump over many namesakes
var modes = new Dictionary<string, Func<string[], int>>
{
    ["dump"] = DumpBench.Run,
};
if (args.Length == 0) return LevelBench.RunAll();
if (modes.TryGetValue(args[0], out var mode)) return mode(args[1..]);
return LevelBench.RunOne(args);
