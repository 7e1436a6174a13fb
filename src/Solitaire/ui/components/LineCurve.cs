using System.Numerics;
using Engine.Graphics;
using Engine.UI;

namespace Velloran.UIExtensions;

/// <summary>
/// A polyline of constant width through the local positions of the object's children, in their order: one quad
/// per pair of neighbouring children, and two triangles at every corner to close the gap between segments.
/// The mesh is built again each time the line is drawn, so moving a child moves the line.
/// </summary>
public sealed class LineCurve : Graphic
{
    public float m_LineWidth = 1;

    private readonly List<Vector2> _vertices = [];
    private readonly List<int> _triangles = [];

    /// <summary>the corners of the last mesh built, four per segment (p1 + o, p2 + o, p2 − o, p1 − o).</summary>
    public IReadOnlyList<Vector2> Vertices => _vertices;

    /// <summary>the last mesh as triangles, three vertex indices each: two per segment, then two per joint.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>rebuilds the mesh from the children's current places.</summary>
    public void PopulateMesh()
    {
        _vertices.Clear();
        _triangles.Clear();
        var children = Transform.Children;
        var h = m_LineWidth / 2;
        for (var k = 1; k < children.Count; k++)
        {
            var p1 = Flat(children[k - 1].LocalPosition);
            var p2 = Flat(children[k].LocalPosition);
            var d = Vector2.Distance(p1, p2);
            // two children on one spot make an empty segment rather than a NaN one
            var o = d > 0 ? new Vector2(-(p2.Y - p1.Y) * h / d, (p2.X - p1.X) * h / d) : Vector2.Zero;
            if (o.Y <= 0) o = -o;
            var start = _vertices.Count;
            _vertices.Add(p1 + o);
            _vertices.Add(p2 + o);
            _vertices.Add(p2 - o);
            _vertices.Add(p1 - o);
            AddTriangle(start, start + 1, start + 2);
            AddTriangle(start + 2, start + 3, start);
        }

        for (var i = 0; i < _vertices.Count - 4; i += 4)
        {
            AddTriangle(i + 1, i + 2, i + 4);
            AddTriangle(i + 1, i + 2, i + 7);
        }
    }

    protected override void Draw(DrawContext context)
    {
        PopulateMesh();
        var color = DrawColor;
        // a segment is one quad; the joints follow its two triangles in the list
        for (var i = 0; i + 3 < _vertices.Count; i += 4)
            context.AddQuad(null, default, _vertices[i], _vertices[i + 1], _vertices[i + 2], _vertices[i + 3], color);
        for (var t = _vertices.Count / 4 * 6; t + 2 < _triangles.Count; t += 3)
            context.AddTriangle(_vertices[_triangles[t]], _vertices[_triangles[t + 1]], _vertices[_triangles[t + 2]], color);
    }

    private void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
