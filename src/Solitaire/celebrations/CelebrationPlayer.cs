using Engine.Resources;
using Engine.Scene;

/// <summary>
/// The win celebration as the table opens it: an object made from the template at
/// <see cref="GameControl.CelebrationTemplate"/>, living while one of the six celebrations plays.
/// </summary>
public sealed class CelebrationPlayer : Behaviour, IWinCelebration
{
    public static void Register() => ResourceStore.RegisterTemplate(GameControl.CelebrationTemplate, () =>
    {
        var go = new GameObject("Celebration");
        go.AddComponent<CelebrationPlayer>();
        return go;
    });

    public void Play(Action complete) => new CelebrateAnimationControl().Play(() =>
    {
        if (GameObject.IsAlive()) GameObject.Destroy(GameObject);
        complete();
    });
}
