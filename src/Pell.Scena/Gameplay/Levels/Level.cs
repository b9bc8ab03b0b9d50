/*
 * Gives access to the guide boxes, mount points and props under a level's root, searching for them
 * on first use and keeping what was found. The four mount point arrays are filled together,
 * whichever is asked for first, so that each data array matches its mount array index by index.
 * Mount points or props added after that first call do not appear.
 */
using Pell.Common;

namespace Pell.Scena;

/// <summary>The root of a level's scenery: its guide boxes, mount points and props, each collected once when first asked for.</summary>
public sealed class Level : Component
{
    public string levelName = "Unnamed";

    BoxCollider2D? playAreaCollider;
    BoxCollider2D? widthGuideCollider;
    PlayerMountPoint[]? playerMountPoints;
    MountPointData[]? playerMountPointData;
    ObjectMountPoint[]? objectMountPoints;
    MountPointData[]? objectMountPointData;
    ShootableObject[]? shootableObjects;

    /// <summary>
    /// Only the collider is kept; its bounds are read anew at each call.
    /// </summary>
    public Bounds GetPlayAreaBounds() => (playAreaCollider ??= FindGuide("PlayArea")).Bounds;

    public Bounds GetWidthGuideBounds() => (widthGuideCollider ??= FindGuide("WidthGuide")).Bounds;

    /// <summary>In ascending id. A player's mount point id is an index into this.</summary>
    public PlayerMountPoint[] GetPlayerMountPoints() => Precalculated(ref playerMountPoints);

    public MountPointData[] GetPlayerMountPointData() => Precalculated(ref playerMountPointData);

    public ObjectMountPoint[] GetObjectMountPoints() => Precalculated(ref objectMountPoints);

    public MountPointData[] GetObjectMountPointData() => Precalculated(ref objectMountPointData);

    /// <summary>A destroyed prop keeps its place, and is never hit again.</summary>
    public ShootableObject[] GetShootableObjects() => shootableObjects ??= PrecalculateShootableObjects();

    public void TearDown()
    {
        if (IsAlive)
            SceneObject.Destroy();
    }

    /// <summary>
    /// Logs and throws rather than return null. Nothing is cached by a failed call, so the next one
    /// searches again.
    /// </summary>
    static BoxCollider2D FindGuide(string name)
    {
        if (FindUtil.Find<BoxCollider2D>(name) is { } guide)
            return guide;
        var complaint = $"no {name} box collider found on this Level";
        Log.Error("ERROR: " + complaint);
        throw new InvalidOperationException(complaint);
    }

    /// <summary>
    /// The ref must point to one of the four mount point fields: PrecalculateMountPoints assigns
    /// the fields themselves, and only through that does the array read here stop being null.
    /// </summary>
    T[] Precalculated<T>(ref T[]? array)
    {
        if (array is null)
            PrecalculateMountPoints();
        return array!;
    }

    void PrecalculateMountPoints()
    {
        playerMountPoints = Sorted<PlayerMountPoint>();
        // The data is a snapshot of the positions at this moment, and does not follow a mount that
        // moves later.
        playerMountPointData = Array.ConvertAll(playerMountPoints, mount => mount.GetData());
        objectMountPoints = Sorted<ObjectMountPoint>();
        objectMountPointData = Array.ConvertAll(objectMountPoints, mount => mount.GetData());
    }

    ShootableObject[] PrecalculateShootableObjects() => [.. SceneObject.GetAllInChildren<ShootableObject>()];

    T[] Sorted<T>()
        where T : MountPoint
    {
        // Ids may have gaps: 2, 5 and 9 land at indexes 0, 1 and 2. Duplicates are logged but
        // kept, in the order they were found, and push later mounts one index further.
        T[] mounts = [.. SceneObject.GetAllInChildren<T>().OrderBy(mount => mount.id)];
        if (mounts.DistinctBy(mount => mount.id).Count() < mounts.Length)
            Log.Error("Error, no two mountpoints should have the same id");
        return mounts;
    }
}
