using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>
/// The geometry buffers of destroyed graphics, handed on to new ones, so a screen that keeps
/// making and dropping graphics (damage numbers, list rows) stops allocating them; and one shared
/// run of indices 0, 1, 2 … for the triangle streams every graphic draws.
/// </summary>
internal sealed class GeometryPool
{
    private const int Kept = 256;

    private readonly Stack<UIMesh> meshes = new();
    private readonly Stack<DrawVertex[]> buffers = new();
    private int[] identity = [];

    public UIMesh RentMesh() => meshes.TryPop(out var mesh) ? mesh : new UIMesh();

    public DrawVertex[] RentBuffer() => buffers.TryPop(out var buffer) ? buffer : new DrawVertex[6];

    public void Return(UIMesh mesh, DrawVertex[] buffer)
    {
        mesh.Clear();
        if (meshes.Count < Kept) meshes.Push(mesh);
        if (buffer.Length > 0 && buffers.Count < Kept) buffers.Push(buffer);
    }

    /// <summary>At least <paramref name="count"/> indices, each its own position.</summary>
    public int[] Identity(int count)
    {
        if (identity.Length >= count) return identity;
        identity = new int[Math.Max(count, identity.Length * 2)];
        for (var i = 0; i < identity.Length; i++) identity[i] = i;
        return identity;
    }
}
