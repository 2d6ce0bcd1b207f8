using Raylib_cs;

namespace Afterhours.Desktop;

/// <summary>
/// The program, texture and vertex array bound for a run of lit draws. raylib's mesh draw binds all three
/// and unbinds them again around every draw, and software GL checks its whole state again after each
/// change; a run here binds only what differs from the draw before. <see cref="Release"/> before
/// anything drawn through rlgl or raylib, which expect nothing bound.
/// </summary>
sealed class GlBindings
{
    uint program, texture, vertexArray;

    public void Program(uint id)
    {
        if (program == id) return;
        Rlgl.EnableShader(id);
        program = id;
    }

    public void Texture(uint id)
    {
        if (texture == id) return;
        if (texture == 0) Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
        texture = id;
    }

    public void VertexArray(uint id)
    {
        if (vertexArray == id) return;
        Rlgl.EnableVertexArray(id);
        vertexArray = id;
    }

    /// <summary>After rlgl drew its batch, which unbinds what it used: bind everything anew.</summary>
    public void Forget() => program = texture = vertexArray = 0;

    public void Release()
    {
        if (vertexArray != 0) Rlgl.DisableVertexArray();
        if (texture != 0) Rlgl.DisableTexture();
        if (program != 0) Rlgl.DisableShader();
        program = texture = vertexArray = 0;
    }
}
