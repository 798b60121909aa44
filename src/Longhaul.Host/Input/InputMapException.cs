namespace Longhaul.Host.Input;

/// <summary>An input map file that cannot be used; the message names the file, the JSON path and what was expected.</summary>
internal sealed class InputMapException : Exception
{
    public InputMapException()
    {
    }

    public InputMapException(string message)
        : base(message)
    {
    }

    public InputMapException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
