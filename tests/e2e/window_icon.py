"""Prints the size of the icon a window carries for the desktop (_NET_WM_ICON), e.g. "256x256", or "none"."""
import ctypes
import sys

xlib = ctypes.cdll.LoadLibrary("libX11.so.6")
xlib.XOpenDisplay.restype = ctypes.c_void_p
xlib.XInternAtom.restype = ctypes.c_ulong
display = ctypes.c_void_p(xlib.XOpenDisplay(None))
if not display.value:
    sys.exit("cannot open the display")
atom = xlib.XInternAtom(display, b"_NET_WM_ICON", 0)
kind, size_format, items, left, data = ctypes.c_ulong(), ctypes.c_int(), ctypes.c_ulong(), ctypes.c_ulong(), ctypes.c_void_p()
xlib.XGetWindowProperty(display, ctypes.c_ulong(int(sys.argv[1])), ctypes.c_ulong(atom), ctypes.c_long(0), ctypes.c_long(1 << 24),
                        0, ctypes.c_ulong(0), ctypes.byref(kind), ctypes.byref(size_format), ctypes.byref(items),
                        ctypes.byref(left), ctypes.byref(data))
# Format-32 properties come back as C longs: width, height, then the pixels.
values = ctypes.cast(data, ctypes.POINTER(ctypes.c_long))
print(f"{values[0]}x{values[1]}" if items.value >= 2 else "none")
