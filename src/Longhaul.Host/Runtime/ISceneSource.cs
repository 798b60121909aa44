namespace Longhaul.Host;

/// <summary>Where scenes and templates come from (scene files on disk, or a test's builder).</summary>
public interface ISceneSource
{
    /// <summary>Scene names by build index; index 0 is the first scene of the game.</summary>
    IReadOnlyList<string> BuildList { get; }

    /// <summary>A scene of this name exists (a NAME.scene.json for the file source).</summary>
    bool HasScene(string name);

    /// <summary>Reads and checks a scene completely; throws <see cref="SceneLoadException"/> before anything is made.</summary>
    IPreparedScene Prepare(string name);

    /// <summary>The template of that name, made once as an asset object; throws <see cref="SceneLoadException"/>.</summary>
    SceneObject GetTemplate(World world, string name);
}

/// <summary>A scene that passed every check and only needs its objects made.</summary>
public interface IPreparedScene
{
    /// <summary>The scene's name.</summary>
    string Name { get; }

    /// <summary>Makes the scene's objects in <paramref name="scene"/>; returns the roots, not yet live.</summary>
    IReadOnlyList<SceneObject> Build(World world, Scene scene);
}

/// <summary>A level file or template that cannot be loaded; the message names the file, the JSON path and what was expected.</summary>
public sealed class SceneLoadException : Exception
{
    /// <summary>A load failure without a message.</summary>
    public SceneLoadException()
    {
    }

    /// <summary>A load failure; <paramref name="message"/> names the file, the JSON path and what was expected.</summary>
    public SceneLoadException(string message)
        : base(message)
    {
    }

    /// <summary>A load failure caused by <paramref name="inner"/> (an unreadable file).</summary>
    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
