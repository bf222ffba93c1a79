using Timberfort.Tools.ArtGen;
using Timberfort.Tools.ArtGen.Icons;
using Timberfort.Tools.ArtGen.Sounds;
using Timberfort.Tools.ArtGen.Ui;

// Regenerates the game's icons, interface sprites and sound cues into an assets folder:
//   dotnet run --project tools/ArtGen -- <repo>/assets
// The output depends only on this code, so running it twice gives the same files.
string? target = args.Length > 0 ? args[0] : AssetWriter.FindAssetsFolder();
if (target == null)
{
    Console.Error.WriteLine("ArtGen: give the assets folder to write, e.g. dotnet run --project tools/ArtGen -- ./assets");
    return 2;
}

var writer = new AssetWriter(target);
ResourceIcons.Write(writer);
UpgradeIcons.Write(writer);
UpgradeIcons.WriteTools(writer);
Panels.Write(writer);
Buttons.Write(writer);
Toggles.Write(writer);
HudSprites.Write(writer);
Heads.Write(writer);
Hand.Write(writer);
GuideArrow.Write(writer);
CueSounds.Write(writer);
GameplaySounds.Write(writer);

Console.WriteLine($"ArtGen: wrote {writer.Written} files to {Path.GetFullPath(target)}" +
    (writer.Failed > 0 ? $", {writer.Failed} failed" : ""));
return writer.Failed > 0 ? 1 : 0;
