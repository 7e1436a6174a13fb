/*
 * Tests how MySceneManager stacks screens: opening, pausing, hiding, closing, and placing the dim
 * layer. The constructor registers templates, the tests open them as JournalScene or one of its
 * subclasses, and the screens write their lifecycle calls into one static journal whose order is
 * then compared. Passing a plain NavigationEffect makes a change take hold at once, so such tests
 * need no Step; passing null to Popup or Close plays a scale animation that has to be stepped
 * through. Cleanup takes the templates out again.
 */
using System.Numerics;
using Engine.Input;
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Framework;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Scenes;

/// <summary>a screen that writes its lifecycle calls into a shared journal.</summary>
public class JournalScene : BaseScene
{
    /// <summary>
    /// static, so that screens of one test share one order of events; the constructors of the test
    /// classes clear it.
    /// </summary>
    public static readonly List<string> Journal = [];
    /// <summary>
    /// -1 means that BaseStart has not run, which no real count can be mistaken for.
    /// </summary>
    public int CountSeenAtStart = -1;

    protected override void BaseStart()
    {
        CountSeenAtStart = MySceneManager.Get().Count();
        Journal.Add(Name + ".start");
    }

    public override void OnPause(bool pause) => Journal.Add($"{Name}.pause({pause.ToString().ToLowerInvariant()})");

    protected override void BaseDestroy() => Journal.Add(Name + ".destroy");
}

/// <summary>a popup that the dim layer cannot close.</summary>
public sealed class LockedScene : JournalScene
{
    protected override void BaseStart()
    {
        // the base call keeps the journal entry and the count; the lock is on by the time the
        // popup can be tapped away.
        base.BaseStart();
        IsLockScene = true;
    }
}

/// <summary>the win popup's rule: the back key reaches it and does nothing.</summary>
public sealed class StubbornScene : JournalScene
{
    /// <summary>
    /// true reports the key as handled, so the manager leaves the popup open.
    /// </summary>
    protected override bool BaseBackPress() => true;
}

public sealed class SceneManagerTests : FrameworkTest
{
    public SceneManagerTests()
    {
        JournalScene.Journal.Clear();
        foreach (var name in new[] { "Table", "PopA", "PopB" })
            ResourceStore.RegisterTemplate("Vertical/" + name, () => new GameObject(name, rect: true));
        // the wide template makes an object of another name, so that a test can tell from Name
        // which folder was used.
        ResourceStore.RegisterTemplate("Horizontal/PopA", () => new GameObject("WidePopA", rect: true));
        ResourceStore.RegisterTemplate("SceneBackground", () => new GameObject("SceneBackground", rect: true));
    }

    protected override void Cleanup()
    {
        // must list the same paths as the constructor registers, prefix included.
        foreach (var name in new[] { "Vertical/Table", "Vertical/PopA", "Vertical/PopB", "Horizontal/PopA", "SceneBackground" })
            ResourceStore.UnregisterTemplate(name);
    }

    private static MySceneManager M => MySceneManager.Get();

    private static bool DimShown => BackgroundController.Get().GameObject.ActiveSelf;

    [Fact]
    public void A_popup_pauses_the_table_and_shows_the_dim_layer_until_it_closes()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        M.Popup<JournalScene>("Vertical/PopA", new NavigationEffect());
        Assert.True(DimShown);
        M.Close(new NavigationEffect());

        Assert.False(DimShown);
        Assert.Equal(1, M.Count());
        // the popup is destroyed before the table is resumed, and neither screen gets a second
        // start.
        Assert.Equal(["Table.start", "Table.pause(true)", "PopA.start", "PopA.destroy", "Table.pause(false)"], JournalScene.Journal);
    }

    [Fact]
    public void A_popup_over_a_popup_hides_the_lower_one_and_shows_it_again_on_close()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        var a = M.Popup<JournalScene>("Vertical/PopA", new NavigationEffect())!;
        M.Popup<JournalScene>("Vertical/PopB", new NavigationEffect());
        // the lower popup is only deactivated; the same object comes back below.
        Assert.False(a.GameObject.ActiveSelf);

        M.Close(new NavigationEffect());
        Assert.True(a.GameObject.ActiveSelf);
        Assert.True(DimShown);
        Assert.Contains("PopA.pause(false)", JournalScene.Journal);
    }

    [Fact]
    public void The_dim_layer_draws_behind_the_front_popup_and_in_front_of_the_rest()
    {
        var table = M.Navigation<JournalScene>("Vertical/Table", null)!;
        var a = M.Popup<JournalScene>("Vertical/PopA", new NavigationEffect())!;
        var b = M.Popup<JournalScene>("Vertical/PopB", new NavigationEffect())!;
        var dim = BackgroundController.Get().Transform;
        // a higher sibling index draws later and so further in front.
        Assert.True(dim.GetSiblingIndex() > a.Transform.GetSiblingIndex());
        // exactly one below the front popup: nothing may lie between the dim layer and the popup
        // it serves.
        Assert.Equal(b.Transform.GetSiblingIndex() - 1, dim.GetSiblingIndex());

        M.Close(new NavigationEffect());
        // the layer is not fixed in place: closing the front popup moves it behind the one that is
        // now in front.
        Assert.Equal(a.Transform.GetSiblingIndex() - 1, dim.GetSiblingIndex());
        Assert.True(dim.GetSiblingIndex() > table.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Navigation_closes_every_screen_top_first_and_leaves_one()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        M.Popup<JournalScene>("Vertical/PopA", new NavigationEffect());
        // drops the events of the set-up, so that the list below holds just what the second
        // Navigation causes.
        JournalScene.Journal.Clear();
        M.Navigation<JournalScene>("Vertical/PopB", null);

        Assert.Equal(1, M.Count());
        Assert.False(DimShown);
        // each old screen is resumed before it is destroyed, and the new one starts only after
        // both are gone.
        Assert.Equal(["PopA.pause(false)", "PopA.destroy", "Table.pause(false)", "Table.destroy", "PopB.start"], JournalScene.Journal);
    }

    [Fact]
    public void Inside_its_own_set_up_a_screen_is_not_yet_counted()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        var a = M.Popup<JournalScene>("Vertical/PopA", new NavigationEffect())!;
        // the 1 is the table alone; the popup joins the count after its BaseStart has returned.
        Assert.Equal(1, a.CountSeenAtStart);
    }

    [Fact]
    public void Close_never_closes_the_base_screen()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        M.Close(null);
        Assert.Equal(1, M.Count());
    }

    [Fact]
    public void A_popup_without_an_effect_scales_in_on_the_real_clock_even_while_the_game_is_paused()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        // with the game clock stopped, only an animation on the real clock can reach full size.
        World.Clock.TimeScale = 0;
        var a = M.Popup<JournalScene>("Vertical/PopA", null)!;
        // the popup starts flat in X and Y, while Z stays 1.
        Assert.Equal(new Vector3(0, 0, 1), a.Transform.LocalScale);
        // 40 steps are about 0.67 s at 60 a second, longer than the opening takes.
        Step(40);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void A_scale_closed_popup_stays_visible_while_it_shrinks_then_is_destroyed()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        var a = M.Popup<JournalScene>("Vertical/PopA", new NavigationEffect())!;
        M.Close(null);
        // the popup leaves the count at once, although its object lives on until the shrinking
        // ends.
        Assert.Equal(1, M.Count());
        // after 30 steps, about 0.5 s, it is still there; after 40, about 0.67 s, it is gone.
        Step(30);
        Assert.True(a.IsAlive());
        Step(10);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void Tapping_the_dim_layer_closes_the_front_popup()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        M.Popup<JournalScene>("Vertical/PopA", new NavigationEffect());
        BackgroundController.Get().OnButtonClick();
        Assert.Equal(1, M.Count());
    }

    [Fact]
    public void Tapping_the_dim_layer_over_a_locked_popup_does_nothing()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        // the prefab is built in place, so there is no registered template for Cleanup to remove.
        M.Popup<LockedScene>(new Prefab("locked", () => new GameObject("Locked", rect: true)), new NavigationEffect());
        BackgroundController.Get().OnButtonClick();
        Assert.Equal(2, M.Count());
    }

    [Fact]
    public void The_back_key_closes_only_the_front_popup_and_not_a_stubborn_one()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        M.Popup<JournalScene>("Vertical/PopA", new NavigationEffect());
        M.Popup<JournalScene>("Vertical/PopB", new NavigationEffect());
        PressBack();
        // three screens were open and one press took one: the table and PopA remain.
        Assert.Equal(2, M.Count());

        M.Popup<StubbornScene>(new Prefab("win", () => new GameObject("Win", rect: true)), new NavigationEffect());
        PressBack();
        Assert.Equal(3, M.Count());
    }

    [Fact]
    public void Auto_forms_pick_the_folder_of_the_current_orientation()
    {
        M.Navigation<JournalScene>("Vertical/Table", null);
        var a = M.PopupAuto<JournalScene>("{0}/PopA", new NavigationEffect())!;
        // the upright template was used; the wide one would have given "WidePopA".
        Assert.Equal("PopA", a.Name);
    }

    private void PressBack()
    {
        // called for its effect only: the input manager has to be there before the key is fed.
        Velloran.Inputs.InputManager.Get();
        World.Input.FeedKey(Key.Escape, true);
        Step();
        // the key is released in a step of its own, so that the next call counts as a new press.
        World.Input.FeedKey(Key.Escape, false);
        Step();
    }
}
