/*
 * Draws the bird icon at each size, saves every size as a PNG in the folder named by the only
 * argument, then packs a selection into the .ico and .icns files.
 */
using FlockGarden.Desktop.Hosting;
using FlockGarden.Packaging;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconFiles OUTPUT_FOLDER");
    return 2;
}
string output = Directory.CreateDirectory(args[0]).FullName;
var png = new Dictionary<int, byte[]>();
// Sizes used by the two containers below must be listed here, or the dictionary lookup throws.
foreach (int size in (int[])[16, 24, 32, 48, 64, 128, 256, 512, 1024])
{
    png[size] = PngFile.Encode(BirdIcon.Draw(size), size);
    File.WriteAllBytes(Path.Combine(output, $"{size}.png"), png[size]);
}
File.WriteAllBytes(Path.Combine(output, "FlockGarden.ico"), IconContainers.Ico([.. ((int[])[16, 24, 32, 48, 64, 128, 256]).Select(s => (s, png[s]))]));
File.WriteAllBytes(Path.Combine(output, "FlockGarden.icns"), IconContainers.Icns(
    [("icp4", png[16]), ("icp5", png[32]), ("icp6", png[64]), ("ic07", png[128]), ("ic08", png[256]), ("ic09", png[512]), ("ic10", png[1024])]));
return 0;
