namespace Pell.Scena;

/// <summary>Loads views' assets, and acts on many views at once.</summary>
public static class UiViewUtil
{
    /// <summary>Makes the asset the view's hidden root, and unloads the scene.</summary>
    public static IEnumerator LoadViewAssetFromScene(IUiView view, string sceneName, string assetName, SceneObject container) =>
        SceneUtils.LoadAssetFromSceneAsync(sceneName, assetName, container, asset => Adopt(view, asset));

    /// <summary>Makes the asset the view's hidden root, and leaves the scene loaded for other views.</summary>
    public static IEnumerator LoadViewAssetFromSceneNoUnload(IUiView view, string sceneName, string assetName, SceneObject container) =>
        SceneUtils.LoadAssetFromSceneAsyncNoUnload(sceneName, assetName, container, asset => Adopt(view, asset));

    public static IEnumerator UnloadScene(string sceneName) => SceneUtils.UnloadScene(sceneName);

    public static void HideAllChildren(UiNode node)
    {
        foreach (var child in node.children)
        {
            ((IUiView)child).Hide(null);
            HideAllChildren(child);
        }
    }

    public static void SetInteractability(IEnumerable<UiNode> nodes, bool s)
    {
        foreach (var view in nodes.Cast<IUiView>())
            view.SetInteractable(s);
    }

    static void Adopt(IUiView view, SceneObject? asset)
    {
        view.Root = asset!;
        asset?.Active = false;
    }
}
