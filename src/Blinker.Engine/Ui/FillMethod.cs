namespace Blinker.Engine;

/// <summary>How an image's fill amount cuts it: not at all, from the left, from the bottom, or as a clockwise sweep from the top.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }
