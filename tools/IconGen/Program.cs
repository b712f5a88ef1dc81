// Draws the game's icon and writes it where each system takes it from. Run by hand; the output is committed:
//   dotnet run --project tools/IconGen
// src/Playground.Game/Resources/icon/playground.png   the window's icon (and the Linux AppImage's)
// src/Playground.Desktop/Playground.ico              the Windows executable's icon
// src/Playground.Desktop/Playground.icns             the macOS bundle's icon
using Playground.Tools.IconGen;

var root = args.Length > 0 ? args[0] : ".";
var png = new Dictionary<int, byte[]>();
foreach (var size in new[] { 16, 32, 48, 128, 256, 512, 1024 }) png[size] = IconArt.Draw(size).EncodeToPng();

Write(Path.Combine(root, "src", "Playground.Game", "Resources", "icon", "playground.png"), png[256]);
Write(Path.Combine(root, "src", "Playground.Desktop", "Playground.ico"), IconFiles.Ico([(16, png[16]), (32, png[32]), (48, png[48]), (256, png[256])]));
Write(Path.Combine(root, "src", "Playground.Desktop", "Playground.icns"),
    IconFiles.Icns([("ic07", png[128]), ("ic08", png[256]), ("ic09", png[512]), ("ic10", png[1024])]));

static void Write(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{path}: {bytes.Length} bytes");
}
