namespace Engine;

/// <summary>
/// Gives a world its files: the data folder (checked writable before anything starts, and cleared of the temporary
/// files of writes a kill cut short, see <see cref="AtomicFile.RemoveLeftovers"/>), the shipped content as
/// the application package, the resource registry (its loads complete in the routine phase, counted in this
/// world's frames) and the preferences. Both hosts call it before the boot, so the boot finds them in place.
/// </summary>
public static class EngineServices
{
    /// <summary>Under the data folder: decoded pixels of large images, so later starts skip decoding them.</summary>
    public const string DECODED_IMAGES_FOLDER = "cache/images";

    /// <exception cref="IOException">The data folder cannot be created or written; the message names it.</exception>
    public static void Attach(World world, DataPaths paths)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(paths);
        paths.EnsureWritable();
        AtomicFile.RemoveLeftovers(paths.DataFolder);

        world.DataFolder = paths.DataFolder;
        world.ContentFolder = paths.ContentFolder;
        world.Package = new Package(paths.ContentFolder);
        world.Prefs = new Prefs(paths.DataFolder, () => world.Clock.UtcNow);

        var registry = new ResourceRegistry(world.Package, () => world.Time.Frame)
        {
            DecodedImageFolder = Path.Combine(paths.DataFolder, DECODED_IMAGES_FOLDER),
        };
        registry.Keyed.Instantiate = (template, parent) => template switch
        {
            Template t => SceneObject.Instantiate(t, parent as SceneObject),
            SceneObject o => SceneObject.Instantiate(o, parent as SceneObject),
            _ => throw new InvalidOperationException($"A keyed asset of type {template.GetType().Name} cannot be instantiated."),
        };
        registry.Keyed.Destroy = instance => EngineObject.Destroy(instance as EngineObject);
        world.Resources = registry;
        world.AddPump(registry);
        ResourceRegistry.SetCurrent(registry);
    }
}
