namespace Pell.Engine;

/// <summary>A ".template.xml" file: a scene with exactly one top-level node, which code can instantiate.</summary>
public sealed class XmlTemplate : Template
{
    readonly Markup root;
    readonly SceneSource source;
    bool building;

    XmlTemplate(Markup root, AssetStore store)
    {
        this.root = root;
        source = new SceneSource([root], store);
    }

    /// <summary>Builds a single node written inline and places it, under its own name. It is meant for tests.</summary>
    public static SceneObject Create(string nodeXml, SceneObject? parent = null)
    {
        var node = new XmlTemplate(Markup.Parse($"<Scene>{nodeXml}</Scene>", "inline", "Scene"), Resources.Store).Build();
        node.SetParent(parent);
        return node;
    }

    public override SceneObject Build()
    {
        if (building)
            throw root.Fault($"Template '{Name}' contains itself");
        building = true;
        try
        {
            return source.Build("").Children is [var only]
                ? only.Detach()
                : throw root.Fault("A template needs exactly one top-level node");
        }
        finally
        {
            building = false;
        }
    }

    sealed class Loader : AssetLoader<XmlTemplate>
    {
        public override IReadOnlyList<string> Extensions => [".template.xml"];

        public override XmlTemplate Load(AssetFile file) => new(Markup.Read(file.Store, file.FileName, "Scene"), file.Store);
    }
}
