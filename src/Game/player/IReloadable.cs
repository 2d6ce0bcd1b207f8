namespace Afterhours.Game;

/// <summary>A held object that an item part (batteries, oil) reloads.</summary>
public interface IReloadable
{
    bool CanReload { get; }
    void Reload();
}
