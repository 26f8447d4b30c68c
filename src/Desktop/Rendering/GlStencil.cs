using Raylib_cs;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// The few OpenGL stencil calls rlgl does not offer (see <see cref="GlLibrary"/>). Everything here needs the
/// window's context current on the calling thread, and the caller flushes rlgl's batch before changing the state.
/// </summary>
public static unsafe class GlStencil
{
    private const uint StencilTest = 0x0B90, StencilBufferBit = 0x0400;
    private const uint StencilBits = 0x0D57;
    private const uint Keep = 0x1E00;

    private static delegate* unmanaged<uint, void> _enable, _disable, _clear, _stencilMask;
    private static delegate* unmanaged<int, void> _clearStencil;
    private static delegate* unmanaged<uint, int, uint, void> _stencilFunc;
    private static delegate* unmanaged<uint, uint, uint, void> _stencilOp;
    private static delegate* unmanaged<uint, int*, void> _getInteger;
    private static delegate* unmanaged<uint> _getError;
    private static bool _loaded;

    /// <summary>Bits of stencil the bound framebuffer (the window's) has; 0 when there is none.</summary>
    public static int Bits()
    {
        Load();
        Rlgl.DrawRenderBatchActive();
        var bits = 0;
        _getInteger(StencilBits, &bits);
        // Drop an error a core context may raise for the old query, so nothing later trips over it.
        while (_getError() != 0)
        {
        }
        return bits;
    }

    /// <summary>Clears the whole stencil to 0 (a scissor in force limits it, so call it with none).</summary>
    public static void Clear()
    {
        Load();
        _stencilMask(0xFF);
        _clearStencil(0);
        _clear(StencilBufferBit);
    }

    /// <summary>Tests each pixel's stencil (<paramref name="reference"/> against it, both through
    /// <paramref name="readMask"/>, by the GL comparison) and on a pass writes by the GL operation through
    /// <paramref name="writeMask"/>; a failing pixel keeps its stencil and is not drawn.</summary>
    public static void Set(uint compare, int reference, uint readMask, uint pass, uint writeMask)
    {
        Load();
        _enable(StencilTest);
        _stencilFunc(compare, reference, readMask);
        _stencilOp(Keep, Keep, pass);
        _stencilMask(writeMask);
    }

    /// <summary>Stencil testing off, writing allowed again (for the next clear).</summary>
    public static void Off()
    {
        Load();
        _disable(StencilTest);
        _stencilMask(0xFF);
    }

    private static void Load()
    {
        if (_loaded)
            return;
        _enable = (delegate* unmanaged<uint, void>)GlLibrary.Require("glEnable");
        _disable = (delegate* unmanaged<uint, void>)GlLibrary.Require("glDisable");
        _clear = (delegate* unmanaged<uint, void>)GlLibrary.Require("glClear");
        _stencilMask = (delegate* unmanaged<uint, void>)GlLibrary.Require("glStencilMask");
        _clearStencil = (delegate* unmanaged<int, void>)GlLibrary.Require("glClearStencil");
        _stencilFunc = (delegate* unmanaged<uint, int, uint, void>)GlLibrary.Require("glStencilFunc");
        _stencilOp = (delegate* unmanaged<uint, uint, uint, void>)GlLibrary.Require("glStencilOp");
        _getInteger = (delegate* unmanaged<uint, int*, void>)GlLibrary.Require("glGetIntegerv");
        _getError = (delegate* unmanaged<uint>)GlLibrary.Require("glGetError");
        _loaded = true;
    }
}
