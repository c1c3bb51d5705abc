using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Lompat.Desktop;

/// <summary>One change of a key or a mouse button, as the window heard it; mouse positions in window pixels.</summary>
internal readonly record struct DeviceEvent(DeviceEventKind Kind, Keys Key = Keys.None, int X = 0, int Y = 0)
{
    public static DeviceEvent KeyDown(Keys key) => new(DeviceEventKind.KeyDown, key);
    public static DeviceEvent KeyUp(Keys key) => new(DeviceEventKind.KeyUp, key);
    public static DeviceEvent MouseDown(int x, int y) => new(DeviceEventKind.MouseDown, X: x, Y: y);
    public static DeviceEvent MouseUp(int x, int y) => new(DeviceEventKind.MouseUp, X: x, Y: y);
}

internal enum DeviceEventKind { KeyDown, KeyUp, MouseDown, MouseUp }

/// <summary>
/// Every key and left mouse button change since the last frame, in the order they happened.
/// Reading the keyboard and mouse state once a frame loses a press that is released before the
/// next frame (a quick tap, a touchpad click, any press during a slow frame), so the keys come
/// from the window's own key events and the mouse button from the window library's event queue,
/// watched as it fills. Key repeats arrive as further downs; the reader ignores downs of a key
/// already down.
/// </summary>
internal sealed class DeviceEvents : IDisposable
{
    private readonly List<DeviceEvent> _queued = new();
    private readonly GameWindow _window;
    private readonly SdlMouseWatch? _mouse;

    public DeviceEvents(GameWindow window)
    {
        _window = window;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        _mouse = SdlMouseWatch.TryStart(Add);
    }

    /// <summary>False when the mouse buttons could not be watched and must be read once a frame instead.</summary>
    public bool WatchesMouse => _mouse is not null;

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => Add(DeviceEvent.KeyDown(e.Key));

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => Add(DeviceEvent.KeyUp(e.Key));

    // Both sources deliver on the thread that pumps the window's events, which is the game's; the
    // lock only guards against a platform that delivers from another.
    private void Add(DeviceEvent e)
    {
        lock (_queued) _queued.Add(e);
    }

    /// <summary>Moves what happened since the last call into <paramref name="output"/>.</summary>
    public void Drain(List<DeviceEvent> output)
    {
        lock (_queued)
        {
            output.AddRange(_queued);
            _queued.Clear();
        }
    }

    public void Dispose()
    {
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        _mouse?.Dispose();
    }
}

/// <summary>
/// Watches the SDL event queue of the window library (MonoGame DesktopGL bundles SDL2) for left
/// mouse button presses and releases, with where they happened. The watch runs as each event is
/// queued, so a press and its release between two frames both arrive.
/// </summary>
internal sealed class SdlMouseWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button, state,
    // clicks, padding (1 byte each), then x and y (4 bytes each).
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userdata);

    private readonly Action<DeviceEvent> _sink;
    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchCall _remove;
    private bool _disposed;

    private SdlMouseWatch(Action<DeviceEvent> sink, WatchCall add, WatchCall remove)
    {
        _sink = sink;
        _filter = OnEvent; // kept in a field: the native side holds only its pointer
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        _remove = remove;
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Starts the watch, or gives null when the library or its functions cannot be found.</summary>
    public static SdlMouseWatch? TryStart(Action<DeviceEvent> sink)
    {
        // The same file the window library loaded: loading a library that is already loaded gives
        // back the same instance, and with it the same event queue.
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlMouseWatch).Assembly, null, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) ||
                !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var remove)) return null;
            return new SdlMouseWatch(sink,
                Marshal.GetDelegateForFunctionPointer<WatchCall>(add),
                Marshal.GetDelegateForFunctionPointer<WatchCall>(remove));
        }
        return null;
    }

    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        // An exception must never cross back into native code.
        try
        {
            var type = (uint)Marshal.ReadInt32(e);
            if (type is not (MouseButtonDown or MouseButtonUp)) return 1;
            if (Marshal.ReadByte(e, ButtonOffset) != LeftButton) return 1;
            var x = Marshal.ReadInt32(e, XOffset);
            var y = Marshal.ReadInt32(e, YOffset);
            _sink(type == MouseButtonDown ? DeviceEvent.MouseDown(x, y) : DeviceEvent.MouseUp(x, y));
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("lompat: a mouse event could not be read: " + ex.Message);
        }
        return 1;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _remove(_filterPointer, IntPtr.Zero);
    }
}
