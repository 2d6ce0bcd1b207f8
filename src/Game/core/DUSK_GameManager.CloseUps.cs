using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>The HUD's close-ups of devices (circuit board, keypad); empty where the HUD has none.</summary>
    public readonly List<CloseUp> closeUps = new();

    public bool CloseUpOpen
    {
        get
        {
            foreach (var c in closeUps)
                if (c.IsOpen) return true;
            return false;
        }
    }

    /// <summary>Opens the close-up of the device <paramref name="part"/> belongs to; false when none shows it.</summary>
    public bool TryOpenCloseUp(SceneObject part)
    {
        foreach (var c in closeUps)
        {
            if (!c.Shows(part)) continue;
            CloseCloseUps();
            c.Open();
            return true;
        }
        return false;
    }

    public void CloseCloseUps()
    {
        foreach (var c in closeUps) c.Close();
    }
}
