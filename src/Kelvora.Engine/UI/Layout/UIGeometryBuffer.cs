namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// Reusable triangle list for interface geometry. Clearing keeps the storage, so rebuilding an
/// element every frame allocates nothing once the buffer has grown to fit it.
/// </summary>
public sealed class UIGeometryBuffer
{
    private UIVertex[] _vertices;
    private int[] _indices;
    private int _vertexCount;
    private int _indexCount;

    public UIGeometryBuffer(int vertexCapacity = 16)
    {
        vertexCapacity = Math.Max(4, vertexCapacity);
        _vertices = new UIVertex[vertexCapacity];
        _indices = new int[vertexCapacity * 3 / 2];
    }

    /// <summary>The vertices written since the last <see cref="Clear"/>.</summary>
    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Triangle indices into <see cref="Vertices"/>, three per triangle, counter-clockwise.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public int VertexCount => _vertexCount;

    public int TriangleCount => _indexCount / 3;

    /// <summary>Forgets the geometry but keeps the storage.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>Adds a triangle.</summary>
    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c)
    {
        Reserve(3, 3);
        var start = _vertexCount;
        _vertices[_vertexCount++] = a;
        _vertices[_vertexCount++] = b;
        _vertices[_vertexCount++] = c;
        _indices[_indexCount++] = start;
        _indices[_indexCount++] = start + 1;
        _indices[_indexCount++] = start + 2;
    }

    /// <summary>Adds a quad given in order around its outline (bottom-left, top-left, top-right, bottom-right for a rectangle) as two triangles.</summary>
    public void AddQuad(UIVertex v0, UIVertex v1, UIVertex v2, UIVertex v3)
    {
        Reserve(4, 6);
        var start = _vertexCount;
        _vertices[_vertexCount++] = v0;
        _vertices[_vertexCount++] = v1;
        _vertices[_vertexCount++] = v2;
        _vertices[_vertexCount++] = v3;
        _indices[_indexCount++] = start;
        _indices[_indexCount++] = start + 1;
        _indices[_indexCount++] = start + 2;
        _indices[_indexCount++] = start + 2;
        _indices[_indexCount++] = start + 3;
        _indices[_indexCount++] = start;
    }

    /// <summary>Adds an axis-aligned rectangle with its texture rectangle; nothing is added for an empty rectangle.</summary>
    public void AddRect(Rect position, Rect uv)
    {
        if (position.Width <= 0f || position.Height <= 0f)
        {
            return;
        }

        AddQuad(
            new UIVertex(new(position.XMin, position.YMin), new(uv.XMin, uv.YMin)),
            new UIVertex(new(position.XMin, position.YMax), new(uv.XMin, uv.YMax)),
            new UIVertex(new(position.XMax, position.YMax), new(uv.XMax, uv.YMax)),
            new UIVertex(new(position.XMax, position.YMin), new(uv.XMax, uv.YMin)));
    }

    /// <summary>The total area covered by the triangles (overlaps counted twice); handy for checking fills.</summary>
    public float Area()
    {
        var area = 0d;
        for (var i = 0; i < _indexCount; i += 3)
        {
            var a = _vertices[_indices[i]].Position;
            var b = _vertices[_indices[i + 1]].Position;
            var c = _vertices[_indices[i + 2]].Position;
            area += Math.Abs(((b.X - a.X) * (double)(c.Y - a.Y)) - ((c.X - a.X) * (double)(b.Y - a.Y))) * 0.5;
        }

        return (float)area;
    }

    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        }

        if (_indexCount + indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
        }
    }
}
