/*
 * Source renderers gather in Renderers through Add, which checks each later one against the first.
 * Combine then has TexturePacker sort and pack their textures into atlases, and MeshBatcher write
 * the merged mesh and material onto the skinned renderer of this same scene object. Combine ends
 * by setting Combined, which lets OnEnable and OnDisable switch drawing between the output and the
 * sources. A non-null _atlases marks results that this component still has to free, which the next
 * Combine over a non-empty list or OnDestroy does.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Batching;

/// <summary>
/// Combines skinned source renderers that share a shader into one skinned renderer on this object, drawn with
/// one material whose textures are atlases of the sources'. Once combined, enabling this component shows the
/// combined renderer and hides the sources; disabling it does the reverse.
/// </summary>
public sealed class BatchedSkinnedMeshRenderer : Behaviour
{
    public const string DefaultTextureName = "_MainTex";

    public List<SkinnedMeshRenderer> Renderers = new(8);
    public List<string> TextureConstantNames = new(4) { DefaultTextureName };
    /// <summary>
    /// Add and Combine read these ids, not the names. A change to TextureConstantNames reaches them
    /// only through Start, and there only with batchChildrenOnStart set.
    /// </summary>
    public List<int> TextureConstants = new(4) { ShaderProperty.PropertyToID(DefaultTextureName) };
    public int maximumAtlasSize = 2048;
    public bool compredsAtlases = true;
    public bool createUvChannelPerTexture;
    public bool batchChildrenOnStart;
    public bool updateBoundsEveryFrame = true;
    public bool putAtlasIndexInUvZComponent;
    public bool putAtlasRectInUvChannel;
    public bool Combined;

    [NonSerialized]
    private List<Atlas>? _atlases;

    public int MaximumAtlasSize { get => maximumAtlasSize; set => maximumAtlasSize = value; }

    public bool CompredsAtlases { get => compredsAtlases; set => compredsAtlases = value; }

    public bool CreateUvChannelPerTexture { get => createUvChannelPerTexture; set => createUvChannelPerTexture = value; }

    public bool BatchChildrenOnStart { get => batchChildrenOnStart; set => batchChildrenOnStart = value; }

    public bool UpdateBoundsEveryFrame { get => updateBoundsEveryFrame; set => updateBoundsEveryFrame = value; }

    public bool PutAtlasIndexInUvZComponent { get => putAtlasIndexInUvZComponent; set => putAtlasIndexInUvZComponent = value; }

    public bool PutAtlasRectInUvChannel { get => putAtlasRectInUvChannel; set => putAtlasRectInUvChannel = value; }

    /// <summary>The atlases of the last <see cref="Combine"/>, in texture property order.</summary>
    public IReadOnlyList<Atlas> Atlases => _atlases ?? [];

    protected override void Start()
    {
        if (!batchChildrenOnStart)
        {
            return;
        }
        var output = GetBatchedRenderer();
        foreach (var renderer in SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            // The output is left out so that it can't become its own source, and renderers that
            // are already disabled stay out of the batch.
            if (renderer != output && renderer.Enabled)
            {
                Add(renderer);
            }
        }
        // Rebuilding from the names drops ids set earlier through SetTextureConstantNames.
        TextureConstants.Clear();
        foreach (var name in TextureConstantNames)
        {
            TextureConstants.Add(ShaderProperty.PropertyToID(name));
        }
        Combine();
    }

    /// <summary>
    /// The first renderer is taken unchecked because it sets the shader and keywords for the rest.
    /// A refusal leaves the list unchanged, and an accepted renderer is drawn in the batch only
    /// after the next Combine.
    /// </summary>
    public Result Add(SkinnedMeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (Renderers.Contains(renderer))
        {
            return Result.AlreadyAdded;
        }
        if (Renderers.Count > 0)
        {
            var material = renderer.SharedMaterial;
            if (material is null)
            {
                return Result.SharedMaterialMissing;
            }
            // When the first source has no material there is nothing to compare with, so only the
            // texture property test below still applies.
            if (Renderers[0].SharedMaterial is { } first)
            {
                if (first.Shader != material.Shader)
                {
                    return Result.ShaderMismatch;
                }
                if (!SameKeywords(first, material))
                {
                    return Result.ShaderKeywordMismatch;
                }
            }
            foreach (var id in TextureConstants)
            {
                if (!material.HasProperty(id))
                {
                    return Result.MissingTexture;
                }
            }
        }
        Renderers.Add(renderer);
        return Result.Success;
    }

    /// <summary>Adds every renderer in order, also after a refusal; true when all were added.</summary>
    public bool Add(IEnumerable<SkinnedMeshRenderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var all = true;
        foreach (var renderer in renderers)
        {
            // A renderer that is already in the list counts as not added, so a repeated one turns
            // the result false.
            all &= Add(renderer) == Result.Success;
        }
        return all;
    }

    /// <summary>
    /// Replaces the ids only; TextureConstantNames keeps its contents, and atlases that are already
    /// built stay as they are until the next Combine.
    /// </summary>
    public void SetTextureConstantNames(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        TextureConstants.Clear();
        TextureConstants.Capacity = Math.Max(TextureConstants.Capacity, names.Count);
        foreach (var name in names)
        {
            TextureConstants.Add(ShaderProperty.PropertyToID(name));
        }
    }

    public void Combine()
    {
        var output = GetBatchedRenderer();
        // An empty list skips the merge and keeps earlier results, but the visibility switch and
        // the Combined flag below still apply.
        if (Renderers.Count > 0)
        {
            // Must come before Process: the old mesh and material are found through the output
            // renderer, and Process replaces both references.
            ReleaseOwned(output);
            var packer = new TexturePacker();
            var atlases = packer.SortIntoAtlases(Renderers, TextureConstants);
            packer.CreateAtlases(atlases, TextureConstants, maximumAtlasSize, compredsAtlases);
            new MeshBatcher().Process(output, Renderers, atlases, createUvChannelPerTexture, putAtlasIndexInUvZComponent, putAtlasRectInUvChannel);
            _atlases = atlases;
        }
        EnableUnbatchedMeshes(false);
        Combined = true;
        output.UpdateWhenOffscreen = updateBoundsEveryFrame;
    }

    public SkinnedMeshRenderer GetBatchedRenderer() => SceneObject.GetOrAddComponent<SkinnedMeshRenderer>();

    /// <summary>
    /// The argument speaks for the sources, and the output gets the opposite value, so the two are
    /// not drawn on top of each other. Destroyed sources can remain in the list and are passed
    /// over.
    /// </summary>
    public void EnableUnbatchedMeshes(bool enabled)
    {
        if (SceneObject.GetComponent<SkinnedMeshRenderer>() is { IsAlive: true } own)
        {
            own.Enabled = !enabled;
        }
        foreach (var renderer in Renderers)
        {
            if (renderer.IsAlive)
            {
                renderer.Enabled = enabled;
            }
        }
    }

    protected override void OnEnable()
    {
        // Before the first Combine the output has nothing to show, so the sources are left as they
        // are.
        if (Combined)
        {
            EnableUnbatchedMeshes(false);
        }
    }

    protected override void OnDisable()
    {
        if (Combined)
        {
            EnableUnbatchedMeshes(true);
        }
    }

    /// <summary>
    /// Passing null makes ReleaseOwned look the output up, where GetBatchedRenderer would add a
    /// component to an object that is being destroyed.
    /// </summary>
    protected override void OnDestroy() => ReleaseOwned(null);

    private static bool SameKeywords(Material first, Material other)
    {
        // The loop below tests one direction only, so the counts must match first: {A} against {A,
        // B} would otherwise pass. {A, B} against {A, C} passes here and fails in the loop on B.
        if (first.ShaderKeywords.Count != other.ShaderKeywords.Count)
        {
            return false;
        }
        foreach (var keyword in first.ShaderKeywords)
        {
            if (!other.IsKeywordEnabled(keyword))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The combined mesh, material copy and atlases of an earlier combine are this component's to free.</summary>
    private void ReleaseOwned(SkinnedMeshRenderer? output)
    {
        if (_atlases is null)
        {
            return;
        }
        var renderer = output ?? SceneObject.GetComponent<SkinnedMeshRenderer>();
        if (renderer is { IsAlive: true })
        {
            // The name test limits the freeing to meshes made by MeshBatcher; a mesh with another
            // name put on the output is left alone. The material below is treated the same way.
            if (renderer.SharedMesh is { Name: MeshBatcher.MeshName } mesh)
            {
                EngineObject.Destroy(mesh);
            }
            if (renderer.SharedMaterial is { Name: MeshBatcher.MaterialName } material)
            {
                EngineObject.Destroy(material);
            }
        }
        foreach (var atlas in _atlases)
        {
            EngineObject.Destroy(atlas.Texture);
        }
        // Makes a second call return at once and lets Atlases read as empty.
        _atlases = null;
    }
}
