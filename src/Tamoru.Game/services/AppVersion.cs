using System.Reflection;

namespace Tamoru.Game.Services;

/// <summary>The game's version string, as the publisher's settings compare it.</summary>
public static class AppVersion
{
    public static readonly string Text = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0]
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString() ?? "0";
}
