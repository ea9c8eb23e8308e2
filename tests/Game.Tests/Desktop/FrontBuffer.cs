using System.Runtime.InteropServices;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>
/// What the window shows on screen, read from the X server's screen where the window is (where a
/// frame's picture is otherwise read from its back buffer): only there does a frame that was shown
/// in part show what it left stale. The window must be alone on the screen (as under xvfb).
/// </summary>
static unsafe partial class FrontBuffer
{
    const int ZPixmap = 2;

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    /// <summary>The start of Xlib's XImage, as far as a 24-bit picture needs it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
    }

    /// <summary>The window's picture on screen; null when the X server cannot be asked.</summary>
    public static ScreenPixels? Read()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var at = Raylib_cs.Raylib.GetWindowPosition();
        var w = Raylib_cs.Raylib.GetRenderWidth();
        var h = Raylib_cs.Raylib.GetRenderHeight();
        // What the window's own connection sent must have reached the server first.
        var own = glXGetCurrentDisplay();
        if (own != 0)
            XSync(own, 0);
        var display = XOpenDisplay(0);
        if (display == 0)
            return null;
        try
        {
            // The screen where the window is (raylib gives no X window to read): an X error would end the process, so only within the screen.
            var (left, top) = ((int)at.X, (int)at.Y);
            var screen = XDefaultScreen(display);
            if (left < 0 || top < 0 || left + w > XDisplayWidth(display, screen) || top + h > XDisplayHeight(display, screen))
                return null;
            var image = XGetImage(display, XDefaultRootWindow(display), left, top, (uint)w, (uint)h, ~(nuint)0, ZPixmap);
            if (image == 0)
                return null;
            var x = (XImage*)image;
            try
            {
                if (x->BitsPerPixel != 32 || x->RedMask != 0xFF0000 || x->GreenMask != 0xFF00 || x->BlueMask != 0xFF)
                    return null;
                var rgba = new byte[w * h * 4];
                for (var row = 0; row < h; row++)
                {
                    var line = x->Data + row * x->BytesPerLine;
                    for (var col = 0; col < w; col++)
                    {
                        var i = (row * w + col) * 4;
                        var pixel = *(uint*)(line + col * 4);
                        (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel, 255);
                    }
                }
                return new ScreenPixels(w, h, rgba);
            }
            finally
            {
                XFree((nint)x->Data);
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
