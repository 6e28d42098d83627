namespace Reelfront.Engine.Scene;

/// <summary>
/// A template is a factory in code: it fills a fresh object (named after the template) with its
/// components and children. Instantiate it through <see cref="SceneGraph.Instantiate"/>.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
