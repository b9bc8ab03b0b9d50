namespace Pell.Engine;

sealed class ModelLoader : AssetLoader<Model>
{
    public override IReadOnlyList<string> Extensions { get; } = [".glb"];

    public override Model? Load(AssetFile file) => file.Part == null ? new GltfReader(file).Read() : null;
}

/// <summary>"Model#Node" is that node's mesh, and "Model" alone the first one.</summary>
sealed class ModelMeshLoader : AssetLoader<Mesh>
{
    public override IReadOnlyList<string> Extensions { get; } = [".glb"];

    public override Mesh? Load(AssetFile file) => file.Store.Load<Model>(file.FileName)?.Nodes
        .FirstOrDefault(node => node.Surface != null && (file.Part == null || node.Name == file.Part))?.Surface?.Mesh;
}

/// <summary>"Model#Clip" is the clip of that name, and "Model" alone the first one.</summary>
sealed class ModelClipLoader : AssetLoader<AnimationClip>
{
    public override IReadOnlyList<string> Extensions { get; } = [".glb"];

    public override AnimationClip? Load(AssetFile file) =>
        file.Store.Load<Model>(file.FileName)?.Clips.FirstOrDefault(clip => file.Part == null || clip.Name == file.Part);
}
