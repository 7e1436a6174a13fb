using Engine.Scene;
using Engine.UI;

/// <summary>the photo button at the head of the card-back and background pages; every player may use it.</summary>
public class CameraModel : Behaviour
{
    public Image? LockImage;
    public Bg_Type bg_Type;

    protected override void Start()
    {
        if (LockImage.IsAlive()) LockImage!.GameObject.SetActive(false);
    }
}
