using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The few OpenGL functions multisampling and the shadow map need that the Raylib-cs bindings leave out. raylib's own
/// loader keeps a pointer to every GL function in a variable the library exports; the variables are filled when the
/// window opens, so each call reads its pointer then, and a pointer still empty means the driver lacks the function.
/// </summary>
internal static unsafe class RaylibGl
{
    public const int Renderbuffer = 0x8D41;
    public const int Rgba8 = 0x8058;
    private const int MaxSamplesParameter = 0x8D57;
    private const int Texture2D = 0x0DE1;
    private const int TextureDepthSize = 0x884A;
    private const int TextureDepthType = 0x8C16;
    private const int Float = 0x1406;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly nint Library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
    private static readonly nint GetIntegervSlot = Slot("glad_glGetIntegerv");
    private static readonly nint GetTexLevelParameterivSlot = Slot("glad_glGetTexLevelParameteriv");
    private static readonly nint GetErrorSlot = Slot("glad_glGetError");
    private static readonly nint GenRenderbuffersSlot = Slot("glad_glGenRenderbuffers");
    private static readonly nint BindRenderbufferSlot = Slot("glad_glBindRenderbuffer");
    private static readonly nint StorageMultisampleSlot = Slot("glad_glRenderbufferStorageMultisample");
    private static readonly nint DeleteRenderbuffersSlot = Slot("glad_glDeleteRenderbuffers");
    private static readonly nint TexParameteriSlot = Slot("glad_glTexParameteri");

    /// <summary>True when the driver has every function a multisampled renderbuffer needs.</summary>
    public static bool HasMultisampling =>
        Loaded(GetIntegervSlot) != 0 && Loaded(GetTexLevelParameterivSlot) != 0 && Loaded(GetErrorSlot) != 0 && Loaded(GenRenderbuffersSlot) != 0 &&
        Loaded(BindRenderbufferSlot) != 0 && Loaded(StorageMultisampleSlot) != 0 && Loaded(DeleteRenderbuffersSlot) != 0;

    /// <summary>The most samples a pixel the driver stores in a renderbuffer; 0 when it cannot say.</summary>
    public static int MaxSamples()
    {
        int value = 0;
        ((delegate* unmanaged<int, int*, void>)Loaded(GetIntegervSlot))(MaxSamplesParameter, &value);
        return value;
    }

    /// <summary>
    /// The sized format the driver chose for the depth <paramref name="texture"/> (made with an unsized one): a
    /// multisampled depth resolves into it only when both have the same format.
    /// </summary>
    public static int DepthFormatOf(uint texture)
    {
        var get = (delegate* unmanaged<int, int, int, int*, void>)Loaded(GetTexLevelParameterivSlot);
        int bits = 0, type = 0;
        Rlgl.EnableTexture(texture);
        get(Texture2D, 0, TextureDepthSize, &bits);
        get(Texture2D, 0, TextureDepthType, &type);
        Rlgl.DisableTexture();
        return (bits, type) switch
        {
            (32, Float) => 0x8CAC,
            (16, _) => 0x81A5,
            (24, _) => 0x81A6,
            _ => 0x81A7,
        };
    }

    /// <summary>
    /// Makes the depth <paramref name="texture"/> answer a shadow sampler's look-ups with the share of the nearest
    /// texels at or beyond the depth asked (1 lit, 0 in shadow); false when the driver lacks the call.
    /// </summary>
    public static bool CompareDepth(uint texture)
    {
        var set = (delegate* unmanaged<int, int, int, void>)Loaded(TexParameteriSlot);
        if (set == null)
        {
            return false;
        }
        Rlgl.EnableTexture(texture);
        set(Texture2D, TextureCompareMode, CompareRefToTexture);
        set(Texture2D, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>Clears the driver's pending errors and says whether there were any.</summary>
    public static bool TakeErrors()
    {
        var getError = (delegate* unmanaged<int>)Loaded(GetErrorSlot);
        bool any = false;
        // GL keeps one flag per kind of error; a handful of reads empties them all.
        for (int i = 0; i < 8 && getError() != 0; i++)
        {
            any = true;
        }
        return any;
    }

    /// <summary>A renderbuffer of <paramref name="samples"/> samples a pixel in <paramref name="format"/>; 0 when refused.</summary>
    public static uint MakeMultisampledRenderbuffer(int samples, int format, int width, int height)
    {
        uint id = 0;
        ((delegate* unmanaged<int, uint*, void>)Loaded(GenRenderbuffersSlot))(1, &id);
        if (id == 0)
        {
            return 0;
        }
        var bind = (delegate* unmanaged<int, uint, void>)Loaded(BindRenderbufferSlot);
        bind(Renderbuffer, id);
        ((delegate* unmanaged<int, int, int, int, int, void>)Loaded(StorageMultisampleSlot))(Renderbuffer, samples, format, width, height);
        bind(Renderbuffer, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id != 0)
        {
            ((delegate* unmanaged<int, uint*, void>)Loaded(DeleteRenderbuffersSlot))(1, &id);
        }
    }

    private static nint Slot(string name) => NativeLibrary.TryGetExport(Library, name, out nint address) ? address : 0;

    private static nint Loaded(nint slot) => slot == 0 ? 0 : Marshal.ReadIntPtr(slot);
}
