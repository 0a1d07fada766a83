namespace Easel.Desktop.Tests;

/// <summary>Raw Xlib events laid out by hand as Xlib lays them out on a 64-bit system.</summary>
public unsafe class X11ButtonTimeTests
{
    private const int XInput = 131;

    [Theory]
    [InlineData(4, 0, 0, 1234u)] // ButtonPress
    [InlineData(5, 0, 0, 1234u)] // ButtonRelease
    [InlineData(2, 0, 0, null)] // KeyPress
    [InlineData(6, 0, 0, null)] // MotionNotify
    [InlineData(35, XInput, 4, 98765u)] // XI_ButtonPress
    [InlineData(35, XInput, 5, 98765u)] // XI_ButtonRelease
    [InlineData(35, XInput, 6, null)] // XI_Motion
    [InlineData(35, XInput, 15, null)] // XI_RawButtonPress: the root window's copy, which SDL makes no click of
    [InlineData(35, 77, 4, null)] // another extension's generic event
    public void The_time_of_a_button_event_is_read_from_core_and_XInput2_events(int type, int extension, int evtype, uint? expected)
    {
        var xevent = new byte[192];
        var device = new byte[128];
        fixed (byte* e = xevent, d = device)
        {
            *(int*)e = type;
            *(ulong*)(e + 56) = 1234;
            *(int*)(e + 32) = extension;
            *(int*)(e + 36) = evtype;
            *(byte**)(e + 48) = d;
            *(ulong*)(d + 40) = 98765;

            Assert.Equal(expected, X11ButtonTime.Read(e, XInput));
        }
    }

    [Fact]
    public void A_generic_event_without_its_data_or_a_display_without_XInput_has_no_button_time()
    {
        var xevent = new byte[192];
        var device = new byte[128];
        fixed (byte* e = xevent, d = device)
        {
            *(int*)e = 35;
            *(int*)(e + 32) = XInput;
            *(int*)(e + 36) = 4;
            Assert.Null(X11ButtonTime.Read(e, XInput));
            *(byte**)(e + 48) = d;
            Assert.Null(X11ButtonTime.Read(e, 0));
            Assert.Null(X11ButtonTime.Read(null, XInput));
        }
    }
}
