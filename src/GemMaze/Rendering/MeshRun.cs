/*
 * Issues one indexed draw call straight through rlgl. The shader, colour and textures come from
 * the material, the matrices from rlgl's current state, so the camera must already be set up when
 * Draw is called. Draw binds the shader, textures and vertex array, draws, then unbinds them.
 */
using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws a run of an uploaded mesh's indices, as the window library's own mesh draw does the whole
/// mesh: the same uniforms and texture slots, for a mesh laid out in world coordinates.
/// </summary>
public static unsafe class MeshRun
{
    // The window library binds this many material maps.
    private const int MaterialMaps = 12;

    /// <summary>
    /// The run counts indices, not triangles: firstIndex 6 with indexCount 3 draws the third
    /// triangle. The mesh must already be uploaded with an index buffer.
    /// </summary>
    public static void Draw(Mesh mesh, Material material, int firstIndex, int indexCount)
    {
        var shader = material.Shader;
        var locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        var diffuse = material.Maps[(int)MaterialMapIndex.Albedo].Color;
        // Bytes become shader fractions, so a channel of 51 gives 0.2 and 255 gives 1.
        var colour = new Vector4(diffuse.R, diffuse.G, diffuse.B, diffuse.A) / 255f;
        SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, ShaderUniformDataType.Vec4);

        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var model = Rlgl.GetMatrixTransform();
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        // The inverse transpose keeps normals perpendicular to their faces even under uneven
        // scaling.
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        for (var i = 0; i < MaterialMaps; i++)
        {
            var id = material.Maps[i].Texture.Id;
            if (id > 0)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.EnableTexture(id);
                var slot = i;
                // A sampler takes the slot number, not the texture id; adding i relies on map
                // locations following the order of the material's maps.
                SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + i], &slot, ShaderUniformDataType.Int);
            }
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        // With a vertex array bound, null means the indices are read from its own element buffer.
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);

        for (var i = 0; i < MaterialMaps; i++)
        {
            if (material.Maps[i].Texture.Id > 0)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.DisableTexture();
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private static void SetUniform(int location, void* value, ShaderUniformDataType type)
    {
        // A location of -1 marks a uniform the shader does not have.
        if (location != -1)
        {
            Rlgl.SetUniform(location, value, (int)type, 1);
        }
    }

    private static void SetMatrix(int location, Matrix4x4 matrix)
    {
        if (location != -1)
        {
            Rlgl.SetUniformMatrix(location, matrix);
        }
    }
}
