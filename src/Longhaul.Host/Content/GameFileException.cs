namespace Longhaul.Host.Content;

/// <summary>A file the game reads that cannot be used: too large, unreadable, not text, or not valid JSON.</summary>
public sealed class GameFileException : Exception
{
    /// <summary>A file that cannot be used, without saying which or why.</summary>
    public GameFileException()
    {
    }

    /// <summary>A file that cannot be used, for <paramref name="message"/>.</summary>
    public GameFileException(string message)
        : base(message)
    {
        Problem = message;
    }

    /// <summary>A file that cannot be used, for <paramref name="message"/>, because of <paramref name="inner"/>.</summary>
    public GameFileException(string message, Exception inner)
        : base(message, inner)
    {
        Problem = message;
    }

    /// <param name="file">The file as the player or level maker knows it.</param>
    /// <param name="problem">What is wrong and where ("not valid JSON at line 3, column 7: ..."), without the file's name.</param>
    /// <param name="inner">What the reader or parser threw, if anything.</param>
    public GameFileException(string file, string problem, Exception? inner)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The file as the player or level maker knows it.</summary>
    public string File { get; } = "";

    /// <summary>What is wrong and where, without the file's name.</summary>
    public string Problem { get; } = "";
}
