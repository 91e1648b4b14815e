using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws runs of uploaded meshes' indices, as the window library's own mesh draw does a whole mesh:
/// the same uniforms and texture slots, for meshes laid out in world coordinates. The state is set
/// once for many runs: the software renderer checks its whole state again after every change, and
/// every chunk of a maze shares it.
/// </summary>
public static unsafe class MeshRun
{
    // The window library binds this many material maps.
    private const int MaterialMaps = 12;

    /// <summary>Binds the material's shader, uniforms and textures for the runs that follow, up to <see cref="End"/>.</summary>
    public static void Begin(Material material)
    {
        var shader = material.Shader;
        var locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        var diffuse = material.Maps[(int)MaterialMapIndex.Albedo].Color;
        var colour = new Vector4(diffuse.R, diffuse.G, diffuse.B, diffuse.A) / 255f;
        SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &colour, ShaderUniformDataType.Vec4);

        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var model = Rlgl.GetMatrixTransform();
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        SetMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        for (var i = 0; i < MaterialMaps; i++)
        {
            var id = material.Maps[i].Texture.Id;
            if (id > 0)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.EnableTexture(id);
                var slot = i;
                SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + i], &slot, ShaderUniformDataType.Int);
            }
        }
    }

    /// <summary>Draws a run of a mesh's indices with the state <see cref="Begin"/> set.</summary>
    public static void Draw(Mesh mesh, int firstIndex, int indexCount)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
    }

    public static void End(Material material)
    {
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
