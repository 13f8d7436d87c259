namespace Skyguard.Game.Menu;

/// <summary>
/// The game's two store pages. They open through the engine's link service, which takes only http(s)
/// addresses on the hosts allowed here and starts the browser without a shell.
/// </summary>
public static class StoreLinks
{
    public const string Host = "skyguard.example.org";
    public const string RatingPage = "https://skyguard.example.org/rate";
    public const string DeveloperPage = "https://skyguard.example.org/games";

    /// <summary>Opens one of the pages above; the link service logs a refusal or a browser that would not start.</summary>
    public static void Open(Engine.Engine engine, string page)
    {
        engine.Services.AllowLinkHosts(Host);
        engine.Services.OpenStoreLink(page);
    }
}
