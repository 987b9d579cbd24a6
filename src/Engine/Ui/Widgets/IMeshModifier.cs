using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A component beside a graphic that reshapes its mesh each time the mesh is built. It gets the
/// mesh as a triangle list (three vertices a triangle, so six a quad and a character of text) and
/// changes it in place; what it leaves is what is drawn.
/// </summary>
public interface IMeshModifier
{
    /// <summary>Changes the triangle list of the graphic's mesh (local space, y up).</summary>
    void ModifyMesh(List<Vertex2D> triangles);
}
