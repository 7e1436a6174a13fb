using Engine.Scene;
using Engine.UI.Widgets;

namespace Velloran.UIExtensions;

/// <summary>one tab of a <see cref="TabGroup"/>: the button that selects it and the content it shows.</summary>
public sealed class TabContent
{
    public Button? Button;
    public Transform? Transform;
}

/// <summary>
/// Shows one tab's content at a time. The selected tab's button is not clickable (it is already chosen);
/// every other tab's button selects its tab.
/// </summary>
public sealed class TabGroup : Behaviour
{
    public TabContent[] TabContents = [];

    /// <summary>the selected tab.</summary>
    public int Index;

    protected override void Start()
    {
        for (var i = 0; i < TabContents.Length; i++)
        {
            var index = i;
            TabContents[i]?.Button?.OnClick.AddListener(() => SetTabIndex(index));
        }

        SetTabIndex(Index);
    }

    public void SetTabIndex(int index)
    {
        Index = index;
        for (var i = 0; i < TabContents.Length; i++)
        {
            var tab = TabContents[i];
            if (tab == null) continue;
            if (tab.Button.IsAlive()) tab.Button!.Interactable = i != index;
            if (tab.Transform.IsAlive()) tab.Transform!.GameObject.SetActive(i == index);
        }
    }
}
