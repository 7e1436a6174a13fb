/*
 * Casts a UI ray at a point 20 units inside one edge of the stock's top card and reports the hit
 * object, its parent and the game state through Assert.Fail.
 */
namespace Solitaire.Tests.Table;

public sealed class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        using var w = new TableWorld();
        var top = (Poker)w.Table.TopNode(GameControl.Stock_Index);
        var box = w.ScreenBox(top.Transform);
        var p = new System.Numerics.Vector2((box.Min.X + box.Max.X) / 2, box.Max.Y - 20);
        Engine.UI.UIRaycaster.Raycast(w.World, p, out var hit);
        Assert.Fail(hit.GameObject?.Name + " parent " + hit.GameObject?.Transform.Parent?.GameObject.Name + " state " + w.Data.gameState + " box " + box);
    }
}
