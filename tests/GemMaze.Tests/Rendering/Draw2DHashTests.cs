using System.Numerics;
using GemMaze.Desktop.Rendering;
using Raylib_cs;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// The hash a still menu is recognised by: the same calls give the same hash, and anything that
/// changes a pixel changes it. Hashing calls nothing in the window library, so these run without a window.
/// </summary>
public sealed class Draw2DHashTests
{
    /// <summary>What one small frame is made of; each case changes one thing in it.</summary>
    public sealed record Frame(
        Vector2 Corner,
        Color Fill,
        float U = 0.5f,
        uint Texture = 7,
        DrawMode Mode = DrawMode.Quads,
        Vector3 Grade = default,
        int ScissorWidth = 1280,
        float Zoom = 1f,
        int Glyph = 'A',
        bool Culling = false);

    private static readonly Frame Base = new(new Vector2(10f, 20f), new Color(200, 100, 50, 255));

    public static TheoryData<string, Frame> Changes() => new()
    {
        { "a vertex", Base with { Corner = new Vector2(10f, 20.001f) } },
        { "a colour", Base with { Fill = new Color(200, 100, 51, 255) } },
        { "an alpha", Base with { Fill = new Color(200, 100, 50, 254) } },
        { "a texture coordinate", Base with { U = 0.25f } },
        { "the texture", Base with { Texture = 8 } },
        { "the draw mode", Base with { Mode = DrawMode.Triangles } },
        { "the grade", Base with { Grade = new Vector3(0.9f, 1f, 1f) } },
        { "the scissor", Base with { ScissorWidth = 1279 } },
        { "the camera", Base with { Zoom = 1.5f } },
        { "a glyph", Base with { Glyph = 'B' } },
        { "face culling", Base with { Culling = true } },
    };

    [Fact]
    public void TheSameCallsGiveTheSameHash()
    {
        Assert.Equal(Hash(Base), Hash(Base));
        Assert.Equal(Hash(Base with { }), Hash(Base));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeGivesAnotherHash(string change, Frame changed)
    {
        Assert.True(Hash(changed) != Hash(Base), $"{change} left the hash as it was");
    }

    [Fact]
    public void TheSameCallsInAnotherOrderGiveAnotherHash()
    {
        Draw2D.BeginHash();
        Draw2D.Rectangle(new Rectangle(0, 0, 10, 10), Color.Red);
        Draw2D.Rectangle(new Rectangle(5, 5, 10, 10), Color.Blue);
        var first = Draw2D.EndHash();
        Draw2D.BeginHash();
        Draw2D.Rectangle(new Rectangle(5, 5, 10, 10), Color.Blue);
        Draw2D.Rectangle(new Rectangle(0, 0, 10, 10), Color.Red);
        var second = Draw2D.EndHash();

        // The later panel lies over the earlier one: their order is part of the picture.
        Assert.NotEqual(first, second);
        Assert.False(Draw2D.Hashing);
    }

    private static ulong Hash(Frame f)
    {
        Draw2D.BeginHash();
        Draw2D.Scissor(0, 0, f.ScissorWidth, 720);
        Draw2D.Camera(new Camera2D { Zoom = f.Zoom });
        Draw2D.BackfaceCulling(f.Culling);
        Draw2D.Uniform(default, 3, f.Grade);
        Draw2D.SetTexture(f.Texture);
        Draw2D.Begin(f.Mode);
        Draw2D.Color4ub(f.Fill.R, f.Fill.G, f.Fill.B, f.Fill.A);
        Draw2D.TexCoord2f(f.U, 0.5f);
        Draw2D.Vertex2f(f.Corner.X, f.Corner.Y);
        Draw2D.Vertex2f(f.Corner.X, f.Corner.Y + 30f);
        Draw2D.Vertex2f(f.Corner.X + 30f, f.Corner.Y + 30f);
        Draw2D.Vertex2f(f.Corner.X + 30f, f.Corner.Y);
        Draw2D.End();
        Draw2D.Glyph(default, f.Glyph, new Vector2(100f, 100f), 24f, Color.White);
        Draw2D.EndCamera();
        Draw2D.EndScissor();
        return Draw2D.EndHash();
    }
}
