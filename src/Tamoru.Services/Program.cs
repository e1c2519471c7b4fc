using Tamoru.Game.Content.Sound;
using Tamoru.Services;

// Run alone: no device hears the replays, so their sounds are never rendered.
SoundBank.RenderWhenPlayed = true;
try
{
    var app = LeaderboardService.Build(args, b => b.Logging.AddJsonConsole());
    app.Run();
    return 0;
}
catch (BoardConfigException e)
{
    Console.Error.WriteLine($"tamoru-services: {e.Message}");
    return 2;
}
