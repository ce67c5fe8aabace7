using System.Numerics;
using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Every mouse-button press and release, in order, as the window system delivers them, with where the pointer was
/// then. The graphics library keeps only the buttons' state and the pointer's last position at each poll, so a click
/// whose press and release arrive in one poll (a short click, a touchpad tap) would leave no trace, and a press
/// followed by a move in one poll would seem made where the move ended. Its window layer has a per-event hook that it does not export; we find it in
/// the library's symbol table, put our own callback in front of the library's and pass every event on to it.
/// Where the hook cannot be found (another build of the library, another system) <see cref="Install"/> returns
/// false and the host reads the buttons' state only.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const int Capacity = 64;
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    private const string KnownExport = "IsMouseButtonDown";

    private static readonly (int Button, bool Down, Vector2 Position)[] Events = new (int, bool, Vector2)[Capacity];
    private static int _head, _count;
    private static nint _window;
    private static delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>> _setCallback;
    private static delegate* unmanaged<nint, int, int, int, void> _previous;
    private static Task<nint?>? _lookup;

    public static bool IsInstalled => _window != 0;

    /// <summary>
    /// Starts looking for the hook in the background (reading the symbol table takes tens of milliseconds): call it
    /// once the library is loaded, before the window opens, so that the search overlaps the window's start.
    /// </summary>
    public static void BeginLookup() => _lookup ??= Task.Run(FindSetCallback);

    /// <summary>Hooks the open window's button events; false (and nothing changed) when the hook is not found.</summary>
    public static bool Install()
    {
        if (IsInstalled) return true;
        BeginLookup();
        if (_lookup!.Result is not { } set) return false;
        _setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)set;
        _window = (nint)Raylib.GetWindowHandle();
        if (_window == 0) return false;
        _head = _count = 0;
        _previous = _setCallback(_window, &OnButton);
        return true;
    }

    /// <summary>Gives the window its own callback back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!IsInstalled) return;
        _setCallback(_window, _previous);
        _window = 0;
        _previous = null;
        _head = _count = 0;
    }

    /// <summary>The oldest event not yet taken, with the pointer's window position then; false when there is none.</summary>
    public static bool TryTake(out int button, out bool down, out Vector2 position)
    {
        if (_count == 0)
        {
            button = 0;
            down = false;
            position = default;
            return false;
        }

        (button, down, position) = Events[_head];
        _head = (_head + 1) % Capacity;
        _count--;
        return true;
    }

    /// <summary>Adds an event; when the queue is full the oldest is dropped (the buttons' state still holds).</summary>
    internal static void Add(int button, bool down, Vector2 position)
    {
        if (_count == Capacity)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }

        Events[(_head + _count) % Capacity] = (button, down, position);
        _count++;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Actions: 0 release, 1 press. The library's pointer position is kept up to date by the move events that
        // came before this one in the same poll.
        if (action is 0 or 1) Add(button, action == 1, Raylib.GetMousePosition());
        if (_previous != null) _previous(window, button, action, mods);
    }

    /// <summary>
    /// The address of the window layer's set-callback function in the loaded library: its offset in the symbol
    /// table, moved by the distance between a known export's table offset and its loaded address.
    /// </summary>
    private static nint? FindSetCallback()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (LoadedLibraryPath() is not { } path || !NativeLibrary.TryLoad(path, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, KnownExport, out var known)) return null;
            if (!ELFReader.TryLoad<ulong>(path, out var elf)) return null;
            using (elf)
            {
                ulong? knownOffset = null, setOffset = null;
                foreach (var table in elf.GetSections<SymbolTable<ulong>>())
                {
                    foreach (var symbol in table.Entries)
                    {
                        if (symbol.Type != SymbolType.Function || symbol.Value == 0) continue;
                        if (symbol.Name == KnownExport) knownOffset ??= symbol.Value;
                        else if (symbol.Name == SetCallbackSymbol) setOffset ??= symbol.Value;
                    }
                }

                if (knownOffset is not { } k || setOffset is not { } s) return null;
                return (nint)((long)known - (long)k + (long)s);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The file of the graphics library this process has loaded, from the process's memory map.</summary>
    private static string? LoadedLibraryPath()
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        foreach (var line in File.ReadLines(maps))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
        }

        return null;
    }
}
