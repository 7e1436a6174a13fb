using Engine.Platform;

/// <summary>the game's own chooser as the host's file picker: the player's Pictures folder in a popup.</summary>
public sealed class OwnPictureChooser(string folder) : IFilePicker
{
    public string Folder => folder;

    public void PickImage(Action<byte[]?> done) => PictureChooserPanel.Open(folder, done);
}
