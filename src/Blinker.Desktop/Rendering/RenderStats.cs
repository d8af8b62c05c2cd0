namespace Blinker.Desktop;

/// <summary>What the last frame drew: objects after culling, instanced draw calls, shadow casters.</summary>
public readonly record struct RenderStats(int Visible, int DrawCalls, int ShadowCasters, int Halos);
