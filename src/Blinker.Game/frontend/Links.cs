namespace Blinker.Game;

/// <summary>The links document: one JSON object with these four members (others are ignored).</summary>
public class Links
{
    public string? facebook;
    public string? youtube;
    public string? instagram;
    public string? privacyPolicy;
}
