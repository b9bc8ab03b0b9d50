namespace Pell.Scena;

/// <summary>One pooled copy of a mark that a shot leaves for a while. Times are seconds.</summary>
public abstract class BulletMark
{
    public float age;
    public float lifespan;
    public SceneObject graphic = null!;
}

/// <summary>The spot that shows where a bullet in flight will land.</summary>
public sealed class BulletAnimation : BulletMark;

/// <summary>A hole in the scenery.</summary>
public sealed class BulletDecal : BulletMark
{
    /// <summary>The template's, which every use starts from.</summary>
    public Vector3? plainScale;
}

/// <summary>The marks of one kind: those in use, in the order of their spawning, and the idle ones.</summary>
sealed class BulletMarkPool<T>(string templatePath, SceneObject container)
    where T : BulletMark, new()
{
    readonly Template? template = ResourceLoader.LoadPrefab<Template>(templatePath);
    readonly Stack<T> idle = [];

    public List<T> Alive { get; } = [];

    public void Prefill(int count)
    {
        while (template is not null && idle.Count < count)
            Rest(Create(template));
    }

    /// <summary>Null when the template is missing.</summary>
    public T? Take(Vector3 position, float lifespan)
    {
        if (template is null)
            return null;
        var mark = idle.Count > 0 ? idle.Pop() : Create(template);
        (mark.age, mark.lifespan) = (0, lifespan);
        mark.graphic.Transform.Position = position;
        mark.graphic.Active = true;
        Alive.Add(mark);
        return mark;
    }

    /// <summary>Ages one mark by a frame, and retires it if its time is up.</summary>
    public bool Expires(int index)
    {
        var mark = Alive[index];
        mark.age += Frame.DeltaTime;
        if (mark.age <= mark.lifespan)
            return false;
        Alive.RemoveAt(index);
        Rest(mark);
        return true;
    }

    public void Clear()
    {
        for (var i = Alive.Count - 1; i >= 0; i--)
            Rest(Alive[i]);
        Alive.Clear();
    }

    T Create(Template source) => new() { graphic = source.Instantiate(container) };

    void Rest(T mark)
    {
        mark.graphic.Active = false;
        idle.Push(mark);
    }
}
