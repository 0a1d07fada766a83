namespace Easel.Desktop;

/// <summary>
/// Reads the server time of a mouse button's press or release from a raw Xlib event, core or XInput2; nothing for
/// any other event. Offsets are those of Xlib's structures on 64-bit systems, the only ones the game ships for.
/// </summary>
internal static unsafe class X11ButtonTime
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int GenericEvent = 35;
    private const int XiButtonPress = 4;
    private const int XiButtonRelease = 5;

    // XButtonEvent: type, serial, send_event, display, window, root, subwindow, then time.
    private const int CoreTimeOffset = 56;

    // XGenericEventCookie: type, serial, send_event, display, then extension, evtype, cookie and data.
    private const int CookieExtensionOffset = 32;
    private const int CookieEvtypeOffset = 36;
    private const int CookieDataOffset = 48;

    // XIDeviceEvent: the cookie's first six fields, then time.
    private const int DeviceEventTimeOffset = 40;

    /// <summary>
    /// The time of the press or release <paramref name="xevent"/> reports, or none. <paramref name="xinputOpcode"/> is
    /// the XInput extension's major opcode on this display (0 when it has none); generic events of other extensions
    /// are not button events. Any thread.
    /// </summary>
    public static uint? Read(byte* xevent, int xinputOpcode)
    {
        if (xevent == null)
            return null;
        switch (*(int*)xevent)
        {
            case ButtonPress:
            case ButtonRelease:
                return (uint)*(ulong*)(xevent + CoreTimeOffset);
            case GenericEvent:
                var data = *(byte**)(xevent + CookieDataOffset);
                var evtype = *(int*)(xevent + CookieEvtypeOffset);
                if (xinputOpcode == 0 || *(int*)(xevent + CookieExtensionOffset) != xinputOpcode || data == null
                    || evtype is not (XiButtonPress or XiButtonRelease))
                    return null;
                return (uint)*(ulong*)(data + DeviceEventTimeOffset);
            default:
                return null;
        }
    }
}
