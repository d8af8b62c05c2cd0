namespace Blinker.Desktop;

/// <summary>How the desktop window runs: its size, how many frames (0 = until closed), and a screenshot to take last.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Blinker";
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
}
