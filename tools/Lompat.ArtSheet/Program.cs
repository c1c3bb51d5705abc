// Draws every sprite of the game (or those whose name starts with a prefix) onto one PNG sheet,
// scaled up, with its name under it, so the art can be looked at without starting the game.
//   dotnet run --project tools/Lompat.ArtSheet -- out.png [prefix] [scale]
using System.Diagnostics;
using Lompat.Engine.Assets;
using Lompat.Game.Assets;

var output = args.Length > 0 ? args[0] : "art-sheet.png";
var prefix = args.Length > 1 ? args[1] : "";
var scale = args.Length > 2 ? int.Parse(args[2]) : 3;

var clock = Stopwatch.StartNew();
var bank = new AssetBank();
GameArt.Build(bank);
Console.WriteLine($"built {bank.Sprites.Count} sprites and {bank.Animations.Count} animations in {clock.Elapsed.TotalMilliseconds:F1} ms");

// Ordinal comparison is case-sensitive and keeps the sheet's order the same under any culture.
var sprites = bank.Sprites.Values.Where(s => s.Name.StartsWith(prefix, StringComparison.Ordinal))
    .OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
if (sprites.Count == 0) { Console.Error.WriteLine("no sprites match"); return 1; }

var font = bank.Font!;
const int labelScale = 1, pad = 6, sheetWidth = 1600;
var labelHeight = (font.GlyphHeight + 2) * labelScale;
// x and y are the top left corner of the next cell; rowHeight is the tallest cell so far in the
// current row.
var x = pad; var y = pad; var rowHeight = 0;
var places = new List<(SpriteAsset Sprite, int X, int Y, int CellWidth)>();
foreach (var s in sprites)
{
    // The wider of picture and label sets the cell width, so a long name can't run into its
    // neighbour.
    var w = Math.Max(s.Image.Width * scale, font.MeasureLine(s.Name) * labelScale);
    var h = s.Image.Height * scale + labelHeight;
    // The right margin counts too: at x 1500, a cell 95 wide needs 1601 pixels and wraps to a new
    // row.
    if (x + w + pad > sheetWidth) { x = pad; y += rowHeight + pad; rowHeight = 0; }
    places.Add((s, x, y, w));
    x += w + pad;
    rowHeight = Math.Max(rowHeight, h);
}
// The height is known only after the layout pass, and y doesn't yet include the last row, hence
// rowHeight.
var sheet = new PixelImage(sheetWidth, y + rowHeight + pad);
var checkA = PixelImage.Pack(70, 74, 86); var checkB = PixelImage.Pack(86, 90, 104);
// Squares of 8 pixels alternate by parity: (0,0) gets checkA, (8,0) checkB and (8,8) checkA again.
for (var py = 0; py < sheet.Height; py++)
    for (var px = 0; px < sheet.Width; px++)
        sheet[px, py] = ((px / 8 + py / 8) & 1) == 0 ? checkA : checkB;
var white = PixelImage.Pack(255, 255, 255);
foreach (var (s, px, py, _) in places)
{
    var scaled = new PixelImage(s.Image.Width * scale, s.Image.Height * scale);
    // Integer division repeats source pixels without blending: at scale 3, columns 0 to 2 read
    // source column 0.
    for (var sy = 0; sy < scaled.Height; sy++)
        for (var sx = 0; sx < scaled.Width; sx++)
            scaled[sx, sy] = s.Image[sx / scale, sy / scale];
    ArtGrid.Blit(scaled, sheet, px, py);
    var cx = px; var cy = py + scaled.Height + 1;
    foreach (var ch in s.Name)
    {
        // A character with no glyph draws nothing, but the pen still advances below.
        if (font.Glyphs.TryGetValue(ch, out var g))
            for (var gy = 0; gy < g.Height; gy++)
                for (var gx = 0; gx < g.Width; gx++)
                    if (g[gx, gy] && cx + gx < sheet.Width && cy + gy < sheet.Height) sheet[cx + gx, cy + gy] = white;
        cx += font.AdvanceOf(ch) * labelScale;
    }
}
// GetFullPath lets a bare file name resolve to the current folder; an existing folder is left as
// it is.
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
PngWriter.Save(sheet, output);
Console.WriteLine($"wrote {output} ({sheet.Width}x{sheet.Height}, {sprites.Count} sprites)");
return 0;
