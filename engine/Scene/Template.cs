namespace Engine;

/// <summary>
/// An inert tree outside the scene, built once by code and cloned by <see cref="SceneObject.Instantiate(Template, SceneObject?, bool)"/>.
/// While the builder runs, every object it makes is a template object: not in the scene, never active in
/// hierarchy, never found by searches, and no hook of its components runs. The builder returns the root it built.
/// </summary>
public sealed class Template
{
    private Template(string name, SceneObject root)
    {
        Name = name;
        Root = root;
    }

    /// <summary>The name the template is registered under (a resource path or a template name).</summary>
    public string Name { get; }

    /// <summary>The template's root; edit it only while building.</summary>
    public SceneObject Root { get; }

    public static Template Build(string name, Func<SceneObject> builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        var world = World.Require();
        SceneObject root;
        world.EnterTemplateMode();
        try
        {
            root = builder();
        }
        finally
        {
            world.LeaveTemplateMode();
        }
        if (root is null || !root.IsTemplate)
            throw new InvalidOperationException($"The builder of template '{name}' must return an object it made itself.");
        if (root.ParentNoCheck is not null)
            throw new InvalidOperationException($"The builder of template '{name}' must return the root of what it built.");
        return new Template(name, root);
    }

    public override string ToString() => $"Template {Name}";
}
