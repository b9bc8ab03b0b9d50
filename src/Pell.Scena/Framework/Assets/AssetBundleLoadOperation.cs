namespace Pell.Scena;

/// <summary>A load from a bundle that a routine can yield to wait for.</summary>
public abstract class AssetBundleLoadOperation : IEnumerator
{
    public object? Current => null;

    public bool MoveNext() => !IsDone();

    public void Reset()
    {
    }

    /// <summary>Whether it still has to be polled to get under way.</summary>
    public abstract bool Update();

    public abstract bool IsDone();
}

public abstract class AssetBundleLoadAssetOperation : AssetBundleLoadOperation
{
    /// <summary>Null until it is done.</summary>
    public abstract T? GetAsset<T>()
        where T : Asset;

    public abstract Asset?[] GetAssets();
}

/// <summary>Waits for one request of the engine, or for none.</summary>
public sealed class AssetBundleRequestLoadAssetOperation<TAsset>(AssetRequest<TAsset>? request) : AssetBundleLoadAssetOperation
    where TAsset : Asset
{
    public override bool Update() => request is null;

    public override bool IsDone() => request?.IsDone ?? true;

    public override T? GetAsset<T>()
        where T : class => request?.Asset as T;

    public override Asset?[] GetAssets() => request is { IsDone: true } ? [request.Asset] : [];
}
