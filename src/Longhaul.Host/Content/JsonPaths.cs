/*
 * Builds the path text by appending one step at a time to the parent's path, starting from Root.
 */
namespace Longhaul.Host.Content;

/// <summary>JSON paths for error messages: $.objects[3].components[1].ZQ_Cargo.weight.</summary>
internal static class JsonPaths
{
    public const string Root = "$";

    /// <summary>
    /// Names that are not plain are quoted in brackets: under "$", "mass" gives $.mass, while "my
    /// key" gives $['my key'] and "2d" gives $['2d'].
    /// </summary>
    public static string Member(string path, string name) =>
        IsPlainName(name) ? $"{path}.{name}" : $"{path}['{name.Replace("'", "\\'", StringComparison.Ordinal)}']";

    public static string Index(string path, int index) => $"{path}[{index}]";

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0]))
        {
            return false;
        }
        foreach (char c in name)
        {
            if (!char.IsLetterOrDigit(c) && c is not ('_' or '$'))
            {
                return false;
            }
        }
        return true;
    }
}
