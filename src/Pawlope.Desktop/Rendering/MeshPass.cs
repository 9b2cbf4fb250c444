using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Platform;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Desktop.Rendering;

/// <summary>Every mesh renderer of the running scenes: opaque ones grouped by material, their
/// outlines, then transparent and additive ones back to front. Under software GL each draw call
/// costs about as much as a few hundred triangles, so tiny opaque meshes of one material (boxes,
/// tiles, coins) are moved to world space on the CPU and merged into one draw; the rest draw one call
/// each, with the effect told only what changed.</summary>
internal sealed class MeshPass : IDisposable
{
    // software GL slows down on draws that span many vertices: merged runs stay short
    private const int MergedRunVertices = 4096;

    // a discarded buffer is made anew at its whole size every frame, so the GPU side holds what a busy frame
    // merges, not every small mesh the scene could show at once (and the arrays on our side one filling of it)
    private const int MergedBufferVertices = 8192;

    // a far form stands in where it strays from the mesh by less than this many pixels: the picture stays as it is
    private const float FarFormPixels = 0.1f;

    private readonly GraphicsDevice _device;
    private readonly RenderStates _states;
    private readonly DrawRecorder _draws;
    private readonly Logger _log;
    private readonly Texture2D _white;
    private readonly MaterialEffect _lit;
    private readonly MaterialEffect _unlit;
    private readonly MaterialEffect _outline;
    private DrawItem[] _opaque = new DrawItem[64];
    private DrawBatch[] _batches = new DrawBatch[64];
    private int _batchCount;
    private MeshVertex[] _mergedVertices = new MeshVertex[4096];
    private ushort[] _mergedIndices = new ushort[8192];
    private MergedChunk[] _chunks = new MergedChunk[8];
    private int _chunkCount;
    private int _uploadedChunk;
    private DynamicVertexBuffer? _mergedVertexBuffer;
    private DynamicIndexBuffer? _mergedIndexBuffer;
    private DrawItem[] _transparent = new DrawItem[16];
    private readonly List<Mesh> _readied = new();
    private int _opaqueCount, _transparentCount, _outlinedOpaque, _outlinedTransparent, _xrays;
    private int _drawsBeforeWarm = 1;
    private bool _warmWithFog, _warmWithoutFog;
    private int _heldOpaque, _heldTransparent;
    private int _mostVertices, _mostIndices;
    // the renderers whose collect and merge were worked out ahead, off the device's thread
    private List<MeshRenderer>? _collectedAhead;
    // set by the device's thread once it wants the draw: uploads not worked out ahead by then are left to it
    private volatile bool _stopAhead;

    public MeshPass(GraphicsDevice device, RenderStates states, DrawRecorder draws, Logger log, Texture2D white)
    {
        _device = device;
        _states = states;
        _draws = draws;
        _log = log;
        _white = white;
        _lit = new MaterialEffect(device, lit: true, textured: true, vertexColors: true);
        _unlit = new MaterialEffect(device, lit: false, textured: true, vertexColors: true);
        _outline = new MaterialEffect(device, lit: false, textured: false, vertexColors: false);
    }

    /// <summary>Outline thickness in metres, the same for every size of object.</summary>
    public float OutlineWidth { get; set; } = 0.018f;

    public int LastDrawn { get; private set; }
    public int LastCulled { get; private set; }
    public int LastDrawCalls { get; private set; }

    /// <summary>Works out, on any thread, what the next <see cref="Draw"/> of the same renderers and view would
    /// on the CPU: which renderers show, in what order, the merged meshes moved to world space. Nothing is made
    /// on the device: a mesh not made yet leaves the rest to the draw, with the CPU's part of the upload of every
    /// such mesh done (a scene's first frame). Meanwhile nobody changes the scene or draws with this pass.</summary>
    public void CollectAhead(List<MeshRenderer> renderers, in CameraView view)
    {
        _collectedAhead = null;
        if (Collect(renderers, view, onDevice: false) && PlanMerge()) _collectedAhead = renderers;
    }

    /// <summary>Lets the next <see cref="CollectAhead"/> work out the uploads of meshes not made yet; called on the
    /// device's thread before it is handed over.</summary>
    public void WorkAheadUntilStopped() => _stopAhead = false;

    /// <summary>From here on <see cref="CollectAhead"/> works out no more uploads: the device's thread, about to
    /// wait for it, makes the rest itself.</summary>
    public void StopWorkingAhead() => _stopAhead = true;

    /// <summary>Draws the given renderers: the frame's, or a picture's subject.</summary>
    public void Draw(List<MeshRenderer> renderers, in CameraView view, RenderSettings settings, Light? light)
    {
        if (_drawsBeforeWarm > 0) _drawsBeforeWarm--;
        else WarmPrograms(settings);
        if (!ReferenceEquals(_collectedAhead, renderers))
        {
            Collect(renderers, view, onDevice: true);
            PlanMerge();
        }
        _collectedAhead = null;
        UploadFirstFilling();
        Prepare(view, settings, light);
        LastDrawCalls = 0;

        _device.DepthStencilState = DepthStencilState.Default;
        _device.BlendState = BlendState.Opaque;
        for (int b = 0; b < _batchCount; b++)
        {
            ref var batch = ref _batches[b];
            if (batch.Merged)
            {
                if (batch.Chunk != _uploadedChunk) Upload(batch.Chunk);
                DrawMerged(ref batch);
            }
            else DrawBody(ref _opaque[batch.First]);
        }
        if (_outlinedOpaque > 0)
        {
            for (int i = 0; i < _opaqueCount; i++)
                if (_opaque[i].Renderer.outline is { } color) DrawShell(ref _opaque[i], color, DepthStencilState.Default);
        }

        if (_outlinedTransparent > 0) DrawSilhouettes();
        if (_xrays > 0) DrawXrays();

        for (int i = 0; i < _transparentCount; i++)
        {
            ref var item = ref _transparent[i];
            var m = item.Material;
            if (m.color.a <= 0f && m.emission.r <= 0f && m.emission.g <= 0f && m.emission.b <= 0f) continue;
            _device.DepthStencilState = DepthStencilState.DepthRead;
            _device.BlendState = m.blend == BlendMode.Additive ? _states.Additive : BlendState.AlphaBlend;
            DrawBody(ref item);
        }
    }

    /// <summary>
    /// The framework links a program and learns its vertex layout the first time an effect, fog setting and
    /// vertex layout meet in a draw, and it allocates for that: a stage's first x-ray or see-through outline,
    /// deep into a run, paid for it mid-frame. From the second frame on (the first one is shown as soon as it
    /// can be), the first draw with fog on, and the first with it off, have every pairing of the pass with that
    /// fog draw one triangle of no area, which the driver turns into no pixel. A scene keeps its fog, so a
    /// program of the other setting would only be held (about a megabyte each in software GL) until a scene
    /// or a picture with that setting comes.
    /// </summary>
    private void WarmPrograms(RenderSettings settings)
    {
        bool fog = FogOn(settings);
        if (fog ? _warmWithFog : _warmWithoutFog) return;
        if (fog) _warmWithFog = true;
        else _warmWithoutFog = true;
        using var bodies = new VertexBuffer(_device, MeshVertex.Declaration, 3, BufferUsage.WriteOnly);
        using var shells = new VertexBuffer(_device, VertexPosition.VertexDeclaration, 3, BufferUsage.WriteOnly);
        bodies.SetData(new MeshVertex[3]);
        shells.SetData(new VertexPosition[3]);
        _states.Bind(_device);
        _device.DepthStencilState = DepthStencilState.None;
        _device.BlendState = _states.DepthOnly;
        var fogColor = Xna.Rgb(settings.fogColor);
        foreach (var fx in (ReadOnlySpan<MaterialEffect>)[_lit, _unlit, _outline])
        {
            fx.SetTexture(_white);
            // the frame's own Prepare sets the fog's distances before anything is drawn
            fx.SetFog(fog, fogColor, 1f, 2f);
            fx.Apply(Matrix.Identity);
            _device.SetVertexBuffer(bodies);
            _device.DrawPrimitives(PrimitiveType.TriangleList, 0, 1);
            if (fx != _outline) continue;
            _device.SetVertexBuffer(shells);
            _device.DrawPrimitives(PrimitiveType.TriangleList, 0, 1);
        }
        _device.SetVertexBuffer(null);
    }

    /// <summary>See-through outlined bodies get one outline around all of them together: their
    /// shapes mark the stencil first, and the shells then draw only outside the marks, so where one
    /// part overlaps another inside the silhouette no line shows.</summary>
    private void DrawSilhouettes()
    {
        // the mark ignores depth so that the eyes and collar on a body count as inside it
        _device.DepthStencilState = _states.SilhouetteMask;
        _device.BlendState = _states.DepthOnly;
        for (int i = 0; i < _transparentCount; i++)
            if (_transparent[i].Renderer.outline.HasValue) DrawBody(ref _transparent[i]);
        for (int i = 0; i < _transparentCount; i++)
            if (_transparent[i].Renderer.outline is { } color) DrawShell(ref _transparent[i], color, _states.OutsideSilhouette);
    }

    /// <summary>Shapes drawn through what hides them: first the bodies mark where they are seen, then
    /// their flat shapes fill what is hidden outside those marks.</summary>
    private void DrawXrays()
    {
        _device.BlendState = _states.DepthOnly;
        for (int pass = 0; pass < 2; pass++)
        {
            var items = pass == 0 ? _opaque : _transparent;
            int count = pass == 0 ? _opaqueCount : _transparentCount;
            for (int i = 0; i < count; i++)
            {
                if (!items[i].Renderer.xray.HasValue) continue;
                _device.DepthStencilState = _states.XrayMark;
                _device.BlendState = _states.DepthOnly;
                DrawBody(ref items[i]);
            }
        }
        for (int pass = 0; pass < 2; pass++)
        {
            var items = pass == 0 ? _opaque : _transparent;
            int count = pass == 0 ? _opaqueCount : _transparentCount;
            for (int i = 0; i < count; i++)
                if (items[i].Renderer.xray is { } color) DrawFlat(ref items[i], color, _states.XrayHidden);
        }
    }

    private void DrawFlat(ref DrawItem item, Pawlope.Platform.Rendering.Color color, DepthStencilState depth)
    {
        _outline.SetSurface(Xna.Rgb(color), Math.Clamp(color.a, 0f, 1f), Vector3.Zero);
        _device.DepthStencilState = depth;
        _device.BlendState = color.a < 1f ? BlendState.AlphaBlend : BlendState.Opaque;
        _device.RasterizerState = item.Mirrored ? _states.CullFront : _states.CullBack;
        _outline.Apply(item.World);
        _draws.Indexed(_device, item.Mesh.Vertices!, item.Mesh.Indices!, _outline.Effect, 0, 0, item.Mesh.PrimitiveCount);
        LastDrawCalls++;
    }

    /// <summary>The renderers that show, sorted; false when <paramref name="onDevice"/> is not set and one of them
    /// needs a mesh made first (the CPU's part of making each of those is then done here).</summary>
    private bool Collect(List<MeshRenderer> renderers, in CameraView view, bool onDevice)
    {
        _opaqueCount = _transparentCount = _outlinedOpaque = _outlinedTransparent = _xrays = 0;
        int culled = 0;
        bool complete = true;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled || r.mesh is not { } mesh || r.material is not { } material) continue;
            var gpu = Gpu(mesh, onDevice, ref complete);
            if (gpu is null)
            {
                if (complete) continue;
                break;
            }

            Xna.World(r.transform.localToWorldMatrix, out var world);
            var center = Vector3.Transform(new Vector3(gpu.Center.X, gpu.Center.Y, gpu.Center.Z), world);
            float scale = MaxScale(world);
            float radius = gpu.Radius * scale + (r.outline.HasValue ? OutlineWidth : 0f);
            if (!view.MayShow(center, radius))
            {
                culled++;
                continue;
            }
            if (mesh.hasFarForm && LooksFar(mesh, view, center, radius, scale) && mesh.farForm is { } far)
            {
                if (Gpu(far, onDevice, ref complete) is { } farGpu) gpu = farGpu;
                else if (!complete) break;
            }
            var item = new DrawItem
            {
                Renderer = r,
                Material = material,
                Mesh = gpu,
                World = world,
                DistanceSquared = Vector3.DistanceSquared(center, view.Position),
                Batchable = gpu.BatchVertices is not null,
                // the z mirror makes every world matrix left-handed; one that is not had a negative scale
                Mirrored = Determinant3(world) > 0f,
            };
            if (r.xray.HasValue) _xrays++;
            if (material.transparent)
            {
                Grow(ref _transparent, _transparentCount);
                _transparent[_transparentCount++] = item;
                if (r.outline.HasValue) _outlinedTransparent++;
            }
            else
            {
                Grow(ref _opaque, _opaqueCount);
                _opaque[_opaqueCount++] = item;
                if (r.outline.HasValue) _outlinedOpaque++;
            }
        }
        // items left over from a busier frame would keep the renderers of a scene long gone alive
        if (_heldOpaque > _opaqueCount) Array.Clear(_opaque, _opaqueCount, _heldOpaque - _opaqueCount);
        if (_heldTransparent > _transparentCount) Array.Clear(_transparent, _transparentCount, _heldTransparent - _transparentCount);
        _heldOpaque = _opaqueCount;
        _heldTransparent = _transparentCount;
        if (!complete) return false;
        DrawItem.SortOpaque(new Span<DrawItem>(_opaque, 0, _opaqueCount));
        new Span<DrawItem>(_transparent, 0, _transparentCount).Sort(DrawItem.BackToFront);
        LastDrawn = _opaqueCount + _transparentCount;
        LastCulled = culled;
        return true;
    }

    private GpuMesh? Gpu(Mesh mesh, bool onDevice, ref bool complete)
    {
        if (onDevice) return GpuMesh.For(_device, mesh, _log);
        if (GpuMesh.Made(_device, mesh, out var gpu)) return gpu;
        complete = false;
        // what the device's thread would work out for it is worked out here, and the collect goes on to the others,
        // until that thread wants the draw
        return _stopAhead ? null : GpuMesh.WorkOutAhead(_device, mesh);
    }

    /// <summary>Splits the sorted opaque items into draws, and the runs of small meshes that share a material into
    /// fillings of the merged buffers; the first filling is made (and uploaded with the device), the others when
    /// their turn comes. Always true: it meets no mesh that is not made.</summary>
    private bool PlanMerge()
    {
        _batchCount = 0;
        _chunkCount = 0;
        int vertices = 0, indices = 0;
        int chunkBatch = 0;
        // a frame that merges more than the buffers hold draws its runs in turns, the buffers filled again for
        // each: buffers made bigger mid-run would be new objects
        int vertexRoom = Math.Max(_mergedVertexBuffer?.VertexCount ?? 0, MergedBufferVertices);
        int indexRoom = Math.Max(_mergedIndexBuffer?.IndexCount ?? 0, 2 * MergedBufferVertices);
        int chunkVertex = 0, chunkIndex = 0;
        int i = 0;
        while (i < _opaqueCount)
        {
            ref var first = ref _opaque[i];
            int end = i + 1;
            int runVertices = 0, runIndices = 0;
            if (first.Batchable)
            {
                runVertices = first.Mesh.BatchVertices!.Length;
                runIndices = first.Mesh.BatchIndices!.Length;
                while (end < _opaqueCount && _opaque[end].Batchable && ReferenceEquals(_opaque[end].Material, first.Material)
                    && runVertices + _opaque[end].Mesh.BatchVertices!.Length <= MergedRunVertices)
                {
                    runVertices += _opaque[end].Mesh.BatchVertices!.Length;
                    runIndices += _opaque[end].Mesh.BatchIndices!.Length;
                    end++;
                }
                if (end - i > 1 && vertices > chunkVertex
                    && (vertices - chunkVertex + runVertices > vertexRoom || indices - chunkIndex + runIndices > indexRoom))
                {
                    CloseChunk(vertices - chunkVertex, indices - chunkIndex, chunkBatch);
                    (chunkVertex, chunkIndex, chunkBatch) = (vertices, indices, _batchCount);
                }
            }
            if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
            ref var batch = ref _batches[_batchCount++];
            batch = new DrawBatch { First = i, End = end, Merged = end - i > 1 };
            if (batch.Merged)
            {
                batch.BaseVertex = vertices - chunkVertex;
                batch.StartIndex = indices - chunkIndex;
                batch.Primitives = runIndices / 3;
                batch.Chunk = _chunkCount;
                vertices += runVertices;
                indices += runIndices;
            }
            i = end;
        }
        if (vertices == 0) return true;
        CloseChunk(vertices - chunkVertex, indices - chunkIndex, chunkBatch);

        _mostVertices = _mostIndices = 0;
        for (int c = 0; c < _chunkCount; c++)
        {
            _mostVertices = Math.Max(_mostVertices, _chunks[c].VertexCount);
            _mostIndices = Math.Max(_mostIndices, _chunks[c].IndexCount);
        }
        Fill(0);
        return true;
    }

    private void UploadFirstFilling()
    {
        if (_chunkCount == 0) return;
        // only a single run bigger than the buffers makes them grow
        MergedBuffers(_mostVertices, _mostIndices);
        SetMergedData(0);
    }

    private void CloseChunk(int vertexCount, int indexCount, int firstBatch)
    {
        if (_chunkCount == _chunks.Length) Array.Resize(ref _chunks, _chunks.Length * 2);
        _chunks[_chunkCount++] = new MergedChunk(vertexCount, indexCount, firstBatch, _batchCount);
    }

    /// <summary>Fills the merged arrays with one filling's runs, moved to world space, and uploads them: the arrays
    /// hold one buffer's worth, not every small mesh the scene could show at once.</summary>
    private void Upload(int chunk)
    {
        Fill(chunk);
        SetMergedData(chunk);
    }

    private void Fill(int chunk)
    {
        ref var c = ref _chunks[chunk];
        int vertices = 0, indices = 0;
        for (int b = c.FirstBatch; b < c.EndBatch; b++)
        {
            ref var batch = ref _batches[b];
            if (!batch.Merged) continue;
            for (int k = batch.First; k < batch.End; k++) Append(ref _opaque[k], ref vertices, ref indices, vertices - batch.BaseVertex);
        }
    }

    private void SetMergedData(int chunk)
    {
        ref var c = ref _chunks[chunk];
        _mergedVertexBuffer!.SetData(_mergedVertices, 0, c.VertexCount, SetDataOptions.Discard);
        _mergedIndexBuffer!.SetData(_mergedIndices, 0, c.IndexCount, SetDataOptions.Discard);
        _uploadedChunk = chunk;
    }

    private readonly record struct MergedChunk(int VertexCount, int IndexCount, int FirstBatch, int EndBatch);

    private static int Capacity(int needed, int least) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(needed, least));

    /// <summary>The merged draw's buffers, remade at the next power of two when they hold too few.</summary>
    private (DynamicVertexBuffer, DynamicIndexBuffer) MergedBuffers(int vertices, int indices)
    {
        if (_mergedVertexBuffer is null || _mergedVertexBuffer.VertexCount < vertices)
        {
            _mergedVertexBuffer?.Dispose();
            _mergedVertexBuffer = new DynamicVertexBuffer(_device, MeshVertex.Declaration, Capacity(vertices, MergedBufferVertices), DrawRecorder.Usage);
        }
        if (_mergedIndexBuffer is null || _mergedIndexBuffer.IndexCount < indices)
        {
            _mergedIndexBuffer?.Dispose();
            _mergedIndexBuffer = new DynamicIndexBuffer(_device, IndexElementSize.SixteenBits, Capacity(indices, 2 * MergedBufferVertices), DrawRecorder.Usage);
        }
        return (_mergedVertexBuffer, _mergedIndexBuffer);
    }

    /// <summary>Readies what a scene may show before its first frame is drawn: the buffers (and far forms),
    /// pictures and outline shells of every renderer in it, active or not (a pool waits inactive), and room for all of
    /// them in a frame's lists, so that nothing first seen mid-run allocates.</summary>
    public void Prepare(Engine engine, List<MeshRenderer> frameRenderers)
    {
        var counts = new RendererCounts();
        Count(engine.Scenes.PersistentScene, ref counts);
        Count(engine.Scenes.ActiveScene, ref counts);
        // every buffer, far form and outline of them is made: the arrays only we read can go
        foreach (var mesh in _readied) mesh.ForgetArrays();
        _readied.Clear();
        frameRenderers.EnsureCapacity(counts.Opaque + counts.Transparent);
        Reserve(ref _opaque, counts.Opaque);
        Reserve(ref _transparent, counts.Transparent);
        Reserve(ref _batches, counts.Opaque);
        if (counts.BatchVertices == 0) return;
        var (vertices, indices) = MergedBuffers(Math.Min(counts.BatchVertices, MergedBufferVertices), Math.Min(counts.BatchIndices, 2 * MergedBufferVertices));
        // a frame's merge is filled one buffer's worth at a time
        Reserve(ref _mergedVertices, Math.Min(counts.BatchVertices, vertices.VertexCount));
        Reserve(ref _mergedIndices, Math.Min(counts.BatchIndices, indices.IndexCount));
    }

    private struct RendererCounts
    {
        public int Opaque, Transparent, BatchVertices, BatchIndices;
    }

    private void Count(Scene scene, ref RendererCounts counts)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not MeshRenderer { mesh: { } mesh, material: { } material } r) continue;
                var gpu = GpuMesh.For(_device, mesh, _log);
                if (gpu is null) continue;
                GpuTexture.For(_device, material.mainTexture);
                if (material.transparent) counts.Transparent++;
                else counts.Opaque++;
                if (gpu.BatchVertices is { } batched)
                {
                    counts.BatchVertices += batched.Length;
                    counts.BatchIndices += gpu.BatchIndices!.Length;
                }
                // a small far form merges with others like any small mesh: room for it too
                var far = mesh.hasFarForm && mesh.farForm is { } form ? GpuMesh.For(_device, form, _log) : null;
                if (far?.BatchVertices is { } farBatched)
                {
                    counts.BatchVertices += farBatched.Length;
                    counts.BatchIndices += far.BatchIndices!.Length;
                }
                if (r.outline.HasValue)
                {
                    Xna.World(r.transform.localToWorldMatrix, out var world);
                    gpu.Shell(ShellOffset(world));
                    far?.Shell(ShellOffset(world));
                }
                if (mesh.forgetsArraysOnceDrawn) _readied.Add(mesh);
                if (far is not null && mesh.farForm!.forgetsArraysOnceDrawn) _readied.Add(mesh.farForm);
            }
        }
    }

    private static void Reserve<T>(ref T[] items, int count)
    {
        if (items.Length < count) Array.Resize(ref items, Math.Max(count, items.Length * 2));
    }

    /// <summary>Copies one small mesh into the merged arrays, moved to world space.</summary>
    private void Append(ref DrawItem item, ref int vertices, ref int indices, int localBase)
    {
        var src = item.Mesh.BatchVertices!;
        var idx = item.Mesh.BatchIndices!;
        if (_mergedVertices.Length < vertices + src.Length) Array.Resize(ref _mergedVertices, Math.Max(_mergedVertices.Length * 2, vertices + src.Length));
        if (_mergedIndices.Length < indices + idx.Length) Array.Resize(ref _mergedIndices, Math.Max(_mergedIndices.Length * 2, indices + idx.Length));

        ref var world = ref item.World;
        Matrix.Invert(ref world, out var inverse);
        Matrix.Transpose(ref inverse, out var normalMatrix);
        var dst = _mergedVertices;
        for (int v = 0; v < src.Length; v++)
        {
            ref var s = ref src[v];
            ref var d = ref dst[vertices + v];
            Vector3.Transform(ref s.Position, ref world, out d.Position);
            Vector3.TransformNormal(ref s.Normal, ref normalMatrix, out d.Normal);
            d.Color = s.Color;
            d.TextureCoordinate = s.TextureCoordinate;
        }
        var di = _mergedIndices;
        if (item.Mirrored)
        {
            // in world space the triangle must wind like every other in the batch
            for (int k = 0; k + 2 < idx.Length; k += 3)
            {
                di[indices + k] = (ushort)(idx[k] + localBase);
                di[indices + k + 1] = (ushort)(idx[k + 2] + localBase);
                di[indices + k + 2] = (ushort)(idx[k + 1] + localBase);
            }
        }
        else
        {
            for (int k = 0; k < idx.Length; k++) di[indices + k] = (ushort)(idx[k] + localBase);
        }
        vertices += src.Length;
        indices += idx.Length;
    }

    private void Prepare(in CameraView view, RenderSettings settings, Light? light)
    {
        var direction = Vector3.Down;
        var color = Vector3.Zero;
        if (light is not null)
        {
            var f = Xna.Point(light.transform.forward);
            if (f.LengthSquared() > 1e-8f) direction = Vector3.Normalize(f);
            color = Xna.Rgb(light.color) * MathF.Max(0f, light.intensity);
        }
        var ambient = Xna.Rgb(settings.ambientLight);
        _lit.SetLight(direction, color, ambient);

        bool fog = FogOn(settings);
        var fogColor = Xna.Rgb(settings.fogColor);
        Prepare(_lit, view, fog, fogColor, settings);
        Prepare(_unlit, view, fog, fogColor, settings);
        Prepare(_outline, view, fog, fogColor, settings);
    }

    private static bool FogOn(RenderSettings settings) => settings.fog && settings.fogEndDistance > settings.fogStartDistance;

    private static void Prepare(MaterialEffect fx, in CameraView view, bool fog, Vector3 fogColor, RenderSettings settings)
    {
        fx.SetCamera(view.View, view.Projection);
        fx.SetFog(fog, fogColor, settings.fogStartDistance, settings.fogEndDistance);
    }

    private void DrawBody(ref DrawItem item)
    {
        var fx = UseMaterial(item.Material, item.Mirrored);
        fx.Apply(item.World);
        _draws.Indexed(_device, item.Mesh.Vertices!, item.Mesh.Indices!, fx.Effect, 0, 0, item.Mesh.PrimitiveCount);
        LastDrawCalls++;
    }

    private void DrawMerged(ref DrawBatch batch)
    {
        var fx = UseMaterial(_opaque[batch.First].Material, mirrored: false);
        fx.Apply(Matrix.Identity);
        _draws.Indexed(_device, _mergedVertexBuffer!, _mergedIndexBuffer!, fx.Effect, batch.BaseVertex, batch.StartIndex, batch.Primitives);
        LastDrawCalls++;
    }

    private MaterialEffect UseMaterial(Material m, bool mirrored)
    {
        var fx = m.unlit ? _unlit : _lit;
        fx.SetSurface(Xna.Rgb(m.color), Math.Clamp(m.color.a, 0f, 1f), Xna.Rgb(m.emission));
        var texture = GpuTexture.For(_device, m.mainTexture);
        fx.SetTexture(texture ?? _white);
        _device.SamplerStates[0] = m.mainTexture is { Repeat: false } ? SamplerState.LinearClamp : SamplerState.LinearWrap;
        _device.RasterizerState = m.doubleSided ? RasterizerState.CullNone : mirrored ? _states.CullFront : _states.CullBack;
        return fx;
    }

    /// <summary>The mesh pushed out along its normals, back faces only, in the outline colour: around
    /// the silhouette it shows, inside it the body in front hides it.</summary>
    private void DrawShell(ref DrawItem item, Pawlope.Platform.Rendering.Color color, DepthStencilState depth)
    {
        var shell = item.Mesh.Shell(ShellOffset(item.World));
        _outline.SetSurface(Xna.Rgb(color), Math.Clamp(color.a, 0f, 1f), Vector3.Zero);
        _device.DepthStencilState = depth;
        _device.BlendState = color.a < 1f ? BlendState.AlphaBlend : BlendState.Opaque;
        _device.RasterizerState = item.Mirrored ? _states.CullBack : _states.CullFront;
        _outline.Apply(item.World);
        _draws.Indexed(_device, shell, item.Mesh.Indices!, _outline.Effect, 0, 0, item.Mesh.PrimitiveCount);
        LastDrawCalls++;
    }

    /// <summary>Whether the mesh's far form would stray from it by well under a pixel: seen from the
    /// nearest point of the mesh's bounds, so a long mesh is judged by its nearest end.</summary>
    internal static bool LooksFar(Mesh mesh, in CameraView view, Vector3 center, float radius, float scale)
    {
        if (view.PixelsPerRadian <= 0f) return false;
        float distance = Vector3.Distance(center, view.Position) - radius;
        if (distance <= 0f) return false;
        return mesh.farFormDifference * scale * view.PixelsPerRadian < FarFormPixels * distance;
    }

    /// <summary>How far a shell stands out, in the mesh's own units, for the outline to be as wide in every direction.</summary>
    private System.Numerics.Vector3 ShellOffset(in Matrix w) => new(
        OutlineWidth / MathF.Max(1e-4f, new Vector3(w.M11, w.M12, w.M13).Length()),
        OutlineWidth / MathF.Max(1e-4f, new Vector3(w.M21, w.M22, w.M23).Length()),
        OutlineWidth / MathF.Max(1e-4f, new Vector3(w.M31, w.M32, w.M33).Length()));

    private static float Determinant3(in Matrix m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static float MaxScale(in Matrix w) => MathF.Sqrt(MathF.Max(
        w.M11 * w.M11 + w.M12 * w.M12 + w.M13 * w.M13,
        MathF.Max(w.M21 * w.M21 + w.M22 * w.M22 + w.M23 * w.M23, w.M31 * w.M31 + w.M32 * w.M32 + w.M33 * w.M33)));

    private static void Grow(ref DrawItem[] items, int count)
    {
        if (count < items.Length) return;
        Array.Resize(ref items, items.Length * 2);
    }

    public void Dispose()
    {
        _lit.Dispose();
        _unlit.Dispose();
        _outline.Dispose();
        _mergedVertexBuffer?.Dispose();
        _mergedIndexBuffer?.Dispose();
    }
}
