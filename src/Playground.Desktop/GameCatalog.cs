namespace Playground.Desktop;

/// <summary>Which game the executable runs. Until the game's own boot scene exists, it is the demo scene.</summary>
internal static class GameCatalog
{
    public static GameEntry Create(DesktopOptions options) => Demo.DemoScene.Entry();
}
