using Pinfall.Desktop.Icon;

// Usage: Pinfall.Icons FOLDER — writes pinfall.png (256 px, for the Linux desktop entry) and pinfall.ico (for the
// Windows executable) into FOLDER, both drawn by the game's own icon code.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Pinfall.Icons FOLDER");
    return 2;
}
Directory.CreateDirectory(args[0]);
const int PngSize = 256;
File.WriteAllBytes(Path.Combine(args[0], "pinfall.png"), PngEncoder.Encode(PngSize, PngSize, GameIcon.Draw(PngSize)));
File.WriteAllBytes(Path.Combine(args[0], "pinfall.ico"), IconFile.Encode());
return 0;
