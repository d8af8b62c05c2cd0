using Blinker.Engine;

namespace Blinker.Desktop;

// A scene's meshes go to the GPU, and its draw batches are made, in the first frame after it loads, for
// everything it shows, near or far, switched on or not yet (a traffic light's lamps, the cars waiting to
// join the traffic): otherwise each is made mid-drive the first time it comes into view or lights up.
public sealed partial class RaylibRenderer
{
    private readonly Action<Scene> _onSceneLoaded;
    private bool _preloadPending;

    public RaylibRenderer()
    {
        _onSceneLoaded = _ => _preloadPending = true;
        Scenes.SceneLoaded += _onSceneLoaded;
    }

    private void PreloadLoadedScenes()
    {
        if (!_preloadPending) return;
        _preloadPending = false;
        var renderers = SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        int mergedVertices = 0, mergedIndices = 0;
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var material = r.Material ?? DefaultMaterial;
            bool casts = r.CastShadows && material.Shader != ShaderKind.Unlit;
            var list = material.Shader == ShaderKind.Glass || material.Color.A < 0.999f ? _transparent : _opaque;
            // Every stand-in of the mesh too: which one is drawn depends on the distance it is seen from.
            int smallVertices = 0, smallIndices = 0;
            for (var mesh = r.Filter?.Mesh; mesh != null; mesh = mesh.Simpler)
            {
                if (mesh.TriangleCount == 0) continue;
                _meshes.Get(mesh);
                // Inside the shadow map or out of it: either may be drawn.
                list.Reserve(mesh, material, unshadowed: true).ExpectOneMore();
                if (material.Shader != ShaderKind.Unlit) list.Reserve(mesh, material, unshadowed: false).ExpectOneMore();
                if (casts) _casters.Reserve(mesh, AnyMaterial).ExpectOneMore();
                if (mesh.Vertices.Length > MergedBuffer.MaxMeshVertices) continue;
                smallVertices = Math.Max(smallVertices, mesh.Vertices.Length);
                smallIndices = Math.Max(smallIndices, mesh.Indices.Length);
            }
            mergedVertices += smallVertices;
            mergedIndices += smallIndices;
        }
        // Room for every small mesh in view at once, so merging never grows its buffers mid-drive.
        _opaqueMerged.Reserve(mergedVertices, mergedIndices);
        _transparentMerged.Reserve(mergedVertices, mergedIndices);
        _casterMerged.Reserve(mergedVertices, mergedIndices);
        // And for every batch in one pass at once.
        _opaque.ReserveUse();
        _transparent.ReserveUse();
        _casters.ReserveUse();
        _opaqueInstances.Reserve(_opaque.Reserved, _opaque.ExpectedInstances);
        _transparentInstances.Reserve(_transparent.Reserved, _transparent.ExpectedInstances);
        _casterInstances.Reserve(_casters.Reserved, _casters.ExpectedInstances);
        // Labels too, the hidden panels' among them: the end panel then lays out its lines without new records.
        CanvasRenderer.Prepare(SceneObject.FindObjectsOfType<Engine.Text>(includeInactive: true));
    }
}
