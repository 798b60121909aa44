namespace Longhaul.Desktop.Rendering;

/// <summary>A shader file is missing, cannot be read or does not compile; the message names the file.</summary>
internal sealed class ShaderLoadException(string message) : Exception(message);
