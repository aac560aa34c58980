using Skerry.Skia;

// Bakes every SVG under a pictures folder into a folder of baked pictures of the same layout (NAME.svg becomes
// NAME.skp), remaking only those older than their SVG or than this tool, and removing those whose SVG is gone.
// An SVG that cannot be baked gets none: the game parses it as it is, and tells what is wrong with it.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Hesker.PictureBake PICTURES-FOLDER BAKED-FOLDER");
    return 2;
}
string pictures = Path.GetFullPath(args[0]), baked = Path.GetFullPath(args[1]);
if (!Directory.Exists(pictures))
{
    Console.Error.WriteLine($"No folder '{pictures}'.");
    return 2;
}
DateTime tool = File.GetLastWriteTimeUtc(typeof(PictureBaker).Assembly.Location);
string[] svgs = Directory.GetFiles(pictures, "*.svg", SearchOption.AllDirectories);
var wanted = new HashSet<string>(StringComparer.Ordinal);
int made = 0, unbaked = 0;
foreach (string svg in svgs) wanted.Add(BakedPath(svg));
Parallel.ForEach(svgs, svg =>
{
    string target = BakedPath(svg);
    DateTime at = File.Exists(target) ? File.GetLastWriteTimeUtc(target) : DateTime.MinValue;
    if (at >= File.GetLastWriteTimeUtc(svg) && at >= tool) return;
    if (PictureBaker.Bake(File.ReadAllBytes(svg)) is not { } bytes)
    {
        Interlocked.Increment(ref unbaked);
        Console.WriteLine($"Not baked, parsed as it is: '{Path.GetRelativePath(pictures, svg)}'.");
        File.Delete(target);
        return;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    File.WriteAllBytes(target, bytes);
    Interlocked.Increment(ref made);
});
int removed = 0;
if (Directory.Exists(baked))
{
    foreach (string stale in Directory.GetFiles(baked, "*.skp", SearchOption.AllDirectories).Where(f => !wanted.Contains(f)))
    {
        File.Delete(stale);
        removed++;
    }
}
Console.WriteLine($"Baked pictures: {made} made, {svgs.Length - made - unbaked} up to date, {removed} removed, {unbaked} left to parse.");
return 0;

string BakedPath(string svg) => Path.Combine(baked, Path.ChangeExtension(Path.GetRelativePath(pictures, svg), ".skp"));
