namespace Blinker.Engine;

/// <summary>Plays what the scene's audio sources ask for, once per frame.</summary>
public interface IAudioOutput
{
    void Update();
}
