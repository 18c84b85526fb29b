using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

/// <summary>
/// The stencil state of UI masks. A mask chain is written into the stencil buffer by drawing each mask's shape
/// (pixels of its graphic that are not transparent) where the masks before it passed, adding one; a graphic below
/// the chain then draws where the stencil equals the chain's depth, or where it does not. Raylib has no stencil
/// calls, so the few fixed-function ones come from the GL library its context runs on.
/// </summary>
internal sealed class UiStencil : IDisposable
{
    private const string GL = "libGL.so.1";
    private const int GL_STENCIL_TEST = 0x0B90;
    private const int GL_STENCIL_BUFFER_BIT = 0x00000400;
    private const int GL_KEEP = 0x1E00;
    private const int GL_INCR = 0x1E02;
    private const int GL_EQUAL = 0x0202;
    private const int GL_NOTEQUAL = 0x0205;
    private const int GL_ALWAYS = 0x0207;

    private const string SHAPE_FRAGMENT = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (c.a < 0.5) discard;
    finalColor = c;
}";

    private Shader _shape;
    private bool _loaded;
    private bool _enabled;
    private bool _unavailable;
    private int _func = -1;
    private int _ref = -1;

    [DllImport(GL)] private static extern void glEnable(int cap);
    [DllImport(GL)] private static extern void glDisable(int cap);
    [DllImport(GL)] private static extern void glStencilFunc(int func, int reference, uint mask);
    [DllImport(GL)] private static extern void glStencilOp(int fail, int zfail, int zpass);
    [DllImport(GL)] private static extern void glStencilMask(uint mask);
    [DllImport(GL)] private static extern void glClearStencil(int s);
    [DllImport(GL)] private static extern void glClear(int mask);
    [DllImport(GL)] private static extern void glColorMask(bool r, bool g, bool b, bool a);

    /// <summary>
    /// Clears the stencil and writes the chain's shapes, outermost first; <paramref name="drawShape"/> draws one mask's
    /// graphic. Without the GL library's stencil calls, masks are logged once and then drawn as if absent.
    /// </summary>
    public void WriteChain(List<Engine.UI.Mask> chain, Action<Engine.UI.Mask> drawShape)
    {
        if (_unavailable) return;
        try
        {
            Write(chain, drawShape);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            _enabled = false;
            Debug.LogWarning($"UI masks are drawn unmasked: no stencil calls in {GL} ({e.Message})");
        }
    }

    private void Write(List<Engine.UI.Mask> chain, Action<Engine.UI.Mask> drawShape)
    {
        if (!_loaded)
        {
            _shape = Raylib.LoadShaderFromMemory(null, SHAPE_FRAGMENT);
            _loaded = true;
        }
        Rlgl.DrawRenderBatchActive();
        glEnable(GL_STENCIL_TEST);
        _enabled = true;
        glStencilMask(0xFF);
        glClearStencil(0);
        glClear(GL_STENCIL_BUFFER_BIT);
        glColorMask(false, false, false, false);
        Raylib.BeginShaderMode(_shape);
        glStencilOp(GL_KEEP, GL_KEEP, GL_INCR);
        for (var i = 0; i < chain.Count; i++)
        {
            glStencilFunc(GL_EQUAL, i, 0xFF);
            drawShape(chain[i]);
            Rlgl.DrawRenderBatchActive();
        }
        Raylib.EndShaderMode();
        glColorMask(true, true, true, true);
        glStencilOp(GL_KEEP, GL_KEEP, GL_KEEP);
        glStencilMask(0x00);
        _func = _ref = -1;
    }

    /// <summary>Makes the next graphics compare with the written chain.</summary>
    public void Compare(CompareFunction comparison, int depth)
    {
        if (!_enabled) return;
        var func = comparison switch
        {
            CompareFunction.NotEqual => GL_NOTEQUAL,
            CompareFunction.Always or CompareFunction.Disabled => GL_ALWAYS,
            _ => GL_EQUAL,
        };
        if (func == _func && depth == _ref) return;
        Rlgl.DrawRenderBatchActive();
        glStencilFunc(func, depth, 0xFF);
        _func = func;
        _ref = depth;
    }

    public void Disable()
    {
        if (!_enabled) return;
        Rlgl.DrawRenderBatchActive();
        glStencilMask(0xFF);
        glDisable(GL_STENCIL_TEST);
        _enabled = false;
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadShader(_shape);
        _loaded = false;
    }
}
