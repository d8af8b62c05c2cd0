namespace Blinker.Game;

/// <summary>A HUD the level's HUD layout builds: it is handed the objects made for it.</summary>
public interface ILevelHud : IDrivingHud
{
    void TakeParts(HudParts parts);
}
