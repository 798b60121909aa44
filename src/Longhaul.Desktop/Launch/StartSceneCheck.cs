using Longhaul.Host.Content;

namespace Longhaul.Desktop.Launch;

/// <summary>
/// The start scene's file and its templates read and checked on a worker thread, while the main thread prepares
/// the data folder and opens the window; whoever needs the scene waits for the check and reports a failure.
/// </summary>
internal sealed class StartSceneCheck
{
    private readonly Task<IPreparedScene> preparing;

    private StartSceneCheck(SceneFileSource scenes, string name)
    {
        preparing = Task.Run(() =>
        {
            try
            {
                return scenes.Prepare(name);
            }
            finally
            {
                FinishedAt = DateTime.Now;
            }
        });
    }

    /// <summary>When the check finished; read it after <see cref="Wait"/>.</summary>
    public DateTime FinishedAt { get; private set; }

    /// <summary>Starts checking the scene <paramref name="name"/>, which the caller found in <paramref name="scenes"/>.</summary>
    public static StartSceneCheck Begin(SceneFileSource scenes, string name) => new(scenes, name);

    /// <summary>The checked scene; none when it failed its checks, whose message then goes to <paramref name="error"/>.</summary>
    public IPreparedScene? Wait(TextWriter error)
    {
        try
        {
            return preparing.GetAwaiter().GetResult();
        }
        catch (SceneLoadException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
    }
}
