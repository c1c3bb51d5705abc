// Renders the game's icon from its art code at every size the published builds need:
//   dotnet run --project tools/Lompat.Icons -- OUT
// writes OUT/hicolor/SIZExSIZE/apps/lompat.png (the freedesktop sizes), OUT/lompat.ico (Windows)
// and OUT/lompat.icns (macOS).
using Lompat.Game.Assets;
using Lompat.Icons;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Lompat.Icons OUT-FOLDER");
    return 2;
}
var output = Path.GetFullPath(args[0]);
var icon = GameArt.AppIcon();
var pngs = new Dictionary<int, byte[]>();
byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = IconFiles.Png(IconFiles.At(icon, size));

foreach (var size in IconFiles.Sizes)
{
    var folder = Path.Combine(output, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, "lompat.png"), Png(size));
}
File.WriteAllBytes(Path.Combine(output, "lompat.ico"), IconFiles.Ico([.. new[] { 16, 32, 48, 64, 128, 256 }.Select(s => (s, Png(s)))]));
File.WriteAllBytes(Path.Combine(output, "lompat.icns"), IconFiles.Icns([.. IconFiles.IcnsTypes.Select(t => (t.Type, Png(t.Size)))]));
Console.WriteLine($"wrote the icon at {string.Join(", ", IconFiles.Sizes)} pixels, lompat.ico and lompat.icns to {output}");
return 0;
