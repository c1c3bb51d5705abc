using System.Runtime.InteropServices;

namespace Lompat.Desktop;

/// <summary>
/// The OpenGL renderer the window draws with, as the driver names it (for a crash report). Asked
/// on the thread whose context is current, once the graphics device exists.
/// </summary>
internal static class GraphicsInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    public static string Renderer()
    {
        try
        {
            var renderer = Get(GlRenderer);
            if (renderer is null) return "OpenGL (the driver did not name its renderer)";
            return $"{renderer}, OpenGL {Get(GlVersion) ?? "?"} from {Get(GlVendor) ?? "?"}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "OpenGL (its library could not be asked for the renderer)";
        }
    }

    private static string? Get(uint name)
    {
        var text = OperatingSystem.IsWindows() ? GetStringWindows(name)
            : OperatingSystem.IsMacOS() ? GetStringMac(name)
            : GetStringLinux(name);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetStringLinux(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    private static extern IntPtr GetStringWindows(uint name);

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static extern IntPtr GetStringMac(uint name);
}
