namespace Easel.Desktop;

/// <summary>
/// Tells a new mouse press or release from a second report of one already passed on, by the X server's time of the
/// report. The same click can reach SDL twice, through XInput2 and again through the core events a window manager
/// replays after its click-to-focus grab (openbox does); SDL drops the copy only while the button's state has not
/// moved on, so a press and release that arrive together (a quick tap, a frame that ran long) come through twice and
/// make a double click, whose second half lands on whatever the first one opened. A press (or release) no newer than
/// the last one passed on is that one again. Two real presses of one button in the same millisecond are not told
/// apart, which no hand can do. Main thread.
/// </summary>
internal sealed class ButtonEchoes
{
    private readonly Dictionary<(byte Button, bool Down), uint> _lastPassed = new();

    /// <summary>Whether the press or release the server stamped <paramref name="serverTime"/> is new; remembers it when it is.</summary>
    public bool IsNew(byte button, bool down, uint serverTime)
    {
        // Server time is a 32-bit millisecond count that wraps after 49 days, so the order is the difference's sign.
        if (_lastPassed.TryGetValue((button, down), out var last) && (int)(serverTime - last) <= 0)
            return false;
        _lastPassed[(button, down)] = serverTime;
        return true;
    }
}
