/*
 * Asks the scene manager for popups that have no registered template while a table screen is open,
 * and checks that the table stays on top, undimmed and without a further journal entry.
 * JournalScene.Journal and the template registry are shared static state, so the constructor
 * empties the one and fills the other, and Cleanup takes the two templates out again.
 */
using Engine.Logging;
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Framework;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Scenes;

/// <summary>a popup whose template is not in the game yet is only logged: the screen below is not disturbed.</summary>
public sealed class MissingTemplateTests : FrameworkTest
{
    public MissingTemplateTests()
    {
        JournalScene.Journal.Clear();
        ResourceStore.RegisterTemplate("Vertical/Table", () => new GameObject("Table", rect: true));
        ResourceStore.RegisterTemplate("SceneBackground", () => new GameObject("SceneBackground", rect: true));
    }

    protected override void Cleanup()
    {
        ResourceStore.UnregisterTemplate("Vertical/Table");
        ResourceStore.UnregisterTemplate("SceneBackground");
    }

    [Fact]
    public void A_popup_without_a_template_neither_pauses_the_table_nor_dims_it()
    {
        var m = MySceneManager.Get();
        var table = m.Navigation<JournalScene>("Vertical/Table", null)!;

        // The {0} is filled with the orientation, which is why the log line below names
        // Vertical/NoSuchPopup.
        m.PopupAuto("{0}/NoSuchPopup", new NavigationEffect());
        Assert.Null(m.Popup<JournalScene>("Vertical/AnotherMissingPopup", null));
        Step();

        // A pause of the table would have added a second entry after its start.
        Assert.Equal(["Table.start"], JournalScene.Journal);
        Assert.Same(table, m.GetTopScene());
        Assert.Equal(1, m.Count());
        Assert.False(BackgroundController.Get().GameObject.ActiveSelf);
        Assert.Contains(Log.RecentLines(), l => l.Contains("no screen template at Vertical/NoSuchPopup", StringComparison.Ordinal));
    }
}
