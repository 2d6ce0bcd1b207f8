namespace Afterhours.Desktop;

/// <summary>
/// Says when the window's pointer motion is not the player's hand: the frames after the cursor is caught or
/// freed, the window changes size, or the focus comes back, when the system warps the pointer.
/// </summary>
public sealed class PointerSettle
{
    const int Frames = 2;

    // the first frames report the pointer's jump from the corner to where the system put it
    int left = Frames;
    bool locked, focused = true;
    (int, int) size;

    /// <summary>Called once a frame with the window's state; true when this frame's motion is to be dropped.</summary>
    public bool Drop(bool cursorLocked, bool hasFocus, int width, int height)
    {
        bool regained = hasFocus && !focused;
        if (cursorLocked != locked || regained || (size != default && size != (width, height))) left = Frames;
        (locked, focused, size) = (cursorLocked, hasFocus, (width, height));
        if (left == 0) return false;
        left--;
        return true;
    }
}
