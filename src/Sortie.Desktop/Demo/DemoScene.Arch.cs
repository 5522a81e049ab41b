/*
 * Builds the demo's arch from three stretched cubes under one parent. The parent stays inactive
 * until the blocks and the MeshCombiner are in place, so nothing that runs on activation meets a
 * half-built arch.
 */
using System.Numerics;
using Sortie.Engine;
using VedoVev.Utilities;

namespace Sortie.Desktop.Demo;

internal static partial class DemoScene
{
    public static readonly Color ArchTeal = new(0.10f, 0.60f, 0.55f);

    /// <summary>An arch of three blocks merged into one mesh of its own, which the renderer draws from the mesh data.</summary>
    private static void BuildArch(Vector3 position)
    {
        var arch = new GameObject("Arch");
        arch.SetActive(false);
        arch.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, 30f, 0f));
        arch.AddComponent<MeshRenderer>().color = ArchTeal;
        // Places and sizes are local to the arch. With a unit cube the posts reach from 0 to 0.8
        // and the lintel from 0.8 to 1.1, so they meet without a gap.
        foreach (var (place, size) in new[]
        {
            (new Vector3(-0.45f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.3f)),
            (new Vector3(0.45f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.3f)),
            (new Vector3(0f, 0.95f, 0f), new Vector3(1.3f, 0.3f, 0.4f)),
        })
        {
            var block = new GameObject("Block", arch.transform);
            block.transform.localPosition = place;
            block.transform.localScale = size;
            block.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveShape.Cube);
        }
        arch.AddComponent<MeshCombiner>();
        arch.SetActive(true);
    }
}
