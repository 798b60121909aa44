using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// One shader program that draws a mesh once (<see cref="Plain"/>) or many times in one call (<see cref="Instanced"/>,
/// for <c>DrawMeshInstanced</c>): both share the program and so every uniform. raylib reads the instance matrices'
/// attribute from the model-matrix slot of a shader's locations, so the instanced face has a table of its own, and
/// the vertex stage chooses between the model uniform and the attribute by its <c>instanced</c> uniform.
/// </summary>
internal sealed unsafe class InstancingShader : IDisposable
{
    // raylib's RL_MAX_SHADER_LOCATIONS: the length of every shader's location table.
    private const int LocationCount = 32;

    private readonly int modeLoc;
    private int mode = -1;

    /// <summary>Takes over <paramref name="plain"/>; <see cref="Dispose"/> leaves unloading it to its owner.</summary>
    public InstancingShader(Shader plain)
    {
        Plain = plain;
        int instanceLoc = Raylib.GetShaderLocationAttrib(plain, "instanceTransform");
        modeLoc = Raylib.GetShaderLocation(plain, "instanced");
        // A shader file without the attribute (an edited copy) still draws, one instance at a time.
        CanInstance = instanceLoc >= 0 && modeLoc >= 0;
        if (!CanInstance)
        {
            Instanced = plain;
            return;
        }
        int* locations = (int*)NativeMemory.Alloc(LocationCount, sizeof(int));
        new ReadOnlySpan<int>(plain.Locs, LocationCount).CopyTo(new Span<int>(locations, LocationCount));
        locations[(int)ShaderLocationIndex.MatrixModel] = instanceLoc;
        // Each instance's normals come from its own matrix in the shader.
        locations[(int)ShaderLocationIndex.MatrixNormal] = -1;
        Instanced = new Shader { Id = plain.Id, Locs = locations };
    }

    /// <summary>The program as it draws one mesh with the model matrix of the draw.</summary>
    public Shader Plain { get; }

    /// <summary>The program as <c>DrawMeshInstanced</c> wants it; <see cref="Plain"/> itself when it cannot instance.</summary>
    public Shader Instanced { get; }

    /// <summary>Whether the shader file reads instance matrices; without them every instance is a draw of its own.</summary>
    public bool CanInstance { get; }

    /// <summary>
    /// Draws <paramref name="mesh"/> once at each of <paramref name="transforms"/> (raylib's column layout) with
    /// <paramref name="material"/>, whose shader is <see cref="Plain"/>: two or more in one instanced call. Gives the
    /// number of draw calls made.
    /// </summary>
    public int Draw(in Mesh mesh, Raylib_cs.Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.Length > 1 && CanInstance)
        {
            SetMode(1);
            material.Shader = Instanced;
            fixed (Matrix4x4* at = transforms)
            {
                Raylib.DrawMeshInstanced(mesh, material, at, transforms.Length);
            }
            return 1;
        }
        SetMode(0);
        for (int i = 0; i < transforms.Length; i++)
        {
            Raylib.DrawMesh(mesh, material, transforms[i]);
        }
        return transforms.Length;
    }

    // The uniform is set only when the kind of draw changes.
    private void SetMode(int wanted)
    {
        if (wanted != mode && modeLoc >= 0)
        {
            Raylib.SetShaderValue(Plain, modeLoc, wanted, ShaderUniformDataType.Int);
            mode = wanted;
        }
    }

    public void Dispose()
    {
        if (CanInstance)
        {
            NativeMemory.Free(Instanced.Locs);
        }
    }
}
