using Tamoru.Bench;

// Benchmarks of the game. One line per mode:
//   (no arguments)       every level in assets/levels and a synthetic long map, one line each (headless, drawing into a counter)
//   [scene] [frames] [awake]  one scene, cold start-up; "awake" lists what is never culled and the bodies awake at the end
//   dump [objects]       the headless dump over many namesakes
//   alloc [types] [level…]    bytes allocated per steady frame, replay and brawl, with the physics solver's share, and how many frames allocated outside it
//   headless [runs] [level…]  simulation speed against real time without drawing, and the replay check's process time
//   figures [draws]      what drawing each figure of the kit costs, the outline repeated and drawn anew
//   scenery [frames]     what drawing each chapter's parallax layers costs a frame
//   draws [frames] [level…]   where a level's drawing goes: time, triangles and draws a frame by kind of renderer
//   startup [runs] [scene]    the window's first frame, cold and with a filled sound cache, and frame time at each anti-aliasing level
//   board [entries] [requests] the leaderboard service's list request with many entries (SQLite, or TAMORU_BENCH_POSTGRES)
var modes = new Dictionary<string, Func<string[], int>>
{
    ["dump"] = DumpBench.Run,
    ["alloc"] = AllocBench.Run,
    ["headless"] = HeadlessBench.Run,
    ["startup"] = StartupBench.Run,
    ["figures"] = FigureBench.Run,
    ["scenery"] = SceneryBench.Run,
    ["draws"] = DrawProfile.Run,
    ["board"] = BoardBench.Run,
};
if (args.Length == 0) return LevelBench.RunAll();
if (modes.TryGetValue(args[0], out var mode)) return mode(args[1..]);
return LevelBench.RunOne(args);
