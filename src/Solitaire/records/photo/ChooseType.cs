/// <summary>where a photo comes from; only the gallery exists (the desktop's file dialog).</summary>
public enum ChooseType
{
    FromCamera = 0,
    FromGallery = 1,
}
