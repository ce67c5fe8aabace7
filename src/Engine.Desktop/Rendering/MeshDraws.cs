using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One view's meshes drawn with a shader program, with the uniforms and matrix products the library's own mesh call
/// sends, so the pixels are the same; but the program, the texture unit and its sampler are bound once for the
/// view, a texture or colour is sent only when it changes, and a visual's matrices once for all of its parts. The
/// library's call binds and unbinds the program, the texture and the vertex state around every draw, and a software
/// driver checks its whole state again after each change.
/// </summary>
internal sealed unsafe class MeshDraws
{
    private readonly Shader _shader;
    private readonly int _locMvp, _locModel, _locNormal, _locColour, _locSampler;
    private Matrix4x4 _view, _projection, _transform;
    private uint _texture;
    private Raylib_cs.Color _colour;
    private bool _colourSent;

    public MeshDraws(Shader shader)
    {
        _shader = shader;
        _locMvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _locModel = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _locNormal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _locColour = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _locSampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
    }

    /// <summary>
    /// Binds the program for the draws that follow, with the library's current model-view, projection and transform
    /// matrices: set them before. Nothing else may draw until <see cref="End"/>.
    /// </summary>
    public void Begin()
    {
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _transform = Rlgl.GetMatrixTransform();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.ActiveTextureSlot(0);
        int unit = 0;
        if (_locSampler != -1) Rlgl.SetUniform(_locSampler, &unit, (int)ShaderUniformDataType.Int, 1);
        _texture = 0;
        _colourSent = false;
    }

    /// <summary>Sets an int uniform of the bound program.</summary>
    public void SetInt(int location, int value)
    {
        if (location != -1) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Sets the texture, the colour and the object-to-world matrix (the library's column-vector form) of the draws that follow.</summary>
    public void Use(uint texture, Raylib_cs.Color colour, in Matrix4x4 transform)
    {
        if (texture != _texture)
        {
            Rlgl.EnableTexture(texture);
            _texture = texture;
        }

        if (!_colourSent || colour.R != _colour.R || colour.G != _colour.G || colour.B != _colour.B || colour.A != _colour.A)
        {
            if (_locColour != -1)
            {
                var values = new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
                Rlgl.SetUniform(_locColour, &values, (int)ShaderUniformDataType.Vec4, 1);
            }

            _colour = colour;
            _colourSent = true;
        }

        // The library's products, in its order and its arithmetic.
        var model = Raymath.MatrixMultiply(transform, _transform);
        if (_locModel != -1) Rlgl.SetUniformMatrix(_locModel, model);
        var modelView = Raymath.MatrixMultiply(model, _view);
        if (_locNormal != -1) Rlgl.SetUniformMatrix(_locNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(_locMvp, Raymath.MatrixMultiply(modelView, _projection));
    }

    /// <summary>Draws one uploaded mesh part with what <see cref="Use"/> set.</summary>
    public void Draw(in RlMesh part)
    {
        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
    }

    /// <summary>Leaves the state as the library's own draws expect it: no program, texture or vertex state bound.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
