using System.Runtime.InteropServices;
using System.Text;

namespace Lompat.Engine.Storage;

/// <summary>
/// Reads a file a player or a designer hands the game (settings, a stage, an input file): only a
/// regular file, and only up to a size that fits what it holds. A device, a pipe or a folder in its
/// place would never end or never answer, and a huge file would fill the memory; either is refused
/// at once with a clause naming what stands there.
/// </summary>
public static class PlainFile
{
    /// <summary>The text of <paramref name="path"/> (UTF-8), when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="PlainFileException">It is missing, not a regular file, too large, or cannot be read.</exception>
    public static string ReadText(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var kind = KindOf(path);
        if (kind is not null) throw new PlainFileException($"is {kind}, not a regular file");
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // Read one byte past the limit: a file that grew after the look above is still caught.
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(file.Length + 1, 4096))];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var read = file.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            if (total > maxBytes) throw new PlainFileException($"is larger than {Size(maxBytes)}, more than such a file ever holds");
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(buffer, 0, total).TrimStart('\uFEFF');
        }
        catch (FileNotFoundException)
        {
            throw new PlainFileException("does not exist");
        }
        catch (DirectoryNotFoundException)
        {
            throw new PlainFileException("does not exist");
        }
        catch (UnauthorizedAccessException)
        {
            throw new PlainFileException("cannot be read (permission denied)");
        }
        catch (IOException e) when (e is not PlainFileException)
        {
            throw new PlainFileException($"cannot be read ({e.Message.TrimEnd('.')})");
        }
    }

    /// <summary>What stands at <paramref name="path"/> when it is not a regular file ("a folder", "a named pipe"...), else null.</summary>
    public static string? KindOf(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux() || !File.Exists(path)) return null;
        var buffer = new byte[256];
        try
        {
            // statx's layout is the same on every Linux machine; the type is in the top bits of stx_mode.
            if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        var mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a plain file",
        };
    }

    /// <summary>
    /// False when <paramref name="path"/> has no write permission for anyone (a file its owner made
    /// read-only: honoured even by a user whom the system would let write it), or this process may
    /// not write it.
    /// </summary>
    public static bool IsWritable(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows()) return !File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        return (File.GetUnixFileMode(path) & anyWrite) != 0 && FileAccessCheck.CanWrite(path);
    }

    private static string Size(int bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0
        ? $"{bytes >> 20} MiB"
        : $"{bytes >> 10} KiB";

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}

/// <summary>A file handed to the game cannot be read as one; <see cref="Exception.Message"/> is a clause to follow its name.</summary>
public sealed class PlainFileException(string message) : IOException(message);
