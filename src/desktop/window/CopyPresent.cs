using System.Runtime.InteropServices;

namespace SchoolDay.Desktop;

/// <summary>
/// Shows a rectangle of the back buffer on screen without a swap (GLX_MESA_copy_sub_buffer): the
/// back buffer keeps its picture, and a small change costs a small copy to the screen.
/// </summary>
static unsafe partial class CopyPresent
{
    const string Extension = "GLX_MESA_copy_sub_buffer";

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial void glReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    static delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer;

    /// <summary>Whether <see cref="Available"/> found the function.</summary>
    public static bool Found => copySubBuffer is not null;

    /// <summary>Reads row <paramref name="y"/> (from the top) of the back buffer into <paramref name="rgba"/>, four bytes a pixel.</summary>
    public static void ReadRow(int y, int height, Span<byte> rgba)
    {
        const int Rgba = 0x1908, Bytes = 0x1401;
        fixed (byte* p = rgba)
            glReadPixels(0, height - 1 - y, rgba.Length / 4, 1, Rgba, Bytes, p);
    }

    /// <summary>Whether the extension is among <paramref name="extensions"/> (the window's GLX extensions) and its function is there.</summary>
    public static bool Available(string[] extensions)
    {
        if (!extensions.Contains(Extension))
            return false;
        copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)glXGetProcAddressARB("glXCopySubBufferMESA");
        return copySubBuffer is not null;
    }

    /// <summary>Copies <paramref name="box"/> (window pixels from the top left) of the back buffer of the current window to the screen.</summary>
    public static void Show(ScreenBox box, int height)
    {
        if (copySubBuffer is null || box.IsEmpty)
            return;
        var display = glXGetCurrentDisplay();
        var drawable = glXGetCurrentDrawable();
        if (display == 0 || drawable == 0)
            return;
        // GLX counts rows from the bottom.
        copySubBuffer(display, drawable, box.Left, height - box.Bottom, box.Width, box.Height);
    }
}
