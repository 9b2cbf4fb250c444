/*
 * Writes a small hand-made FrameRecording to memory, reads it back and compares the parts. The
 * recording holds a vertex and an index buffer, a texture with two levels, one set of states, and
 * a frame with one mesh draw and one sprite batch that refer to them by index. Nothing is drawn,
 * so no graphics device is needed and the data need not make a valid mesh.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Desktop.Rendering;

namespace Pawlope.Desktop.Tests.Rendering;

public sealed class FrameRecordingTests
{
    [Fact]
    public void A_recording_reads_back_as_it_was_written_and_another_file_is_refused()
    {
        var rec = new FrameRecording { Width = 540, Height = 960 };
        // Three bytes under a stride of 12 are less than one vertex; the bytes only have to come
        // back as they went in.
        rec.Buffers.Add(new RecordedBuffer { Stride = 12, Elements = [new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0)], Data = [1, 2, 3] });
        rec.Buffers.Add(new RecordedBuffer { IsIndex = true, SixteenBitIndices = true, Data = [0, 0, 1, 0, 2, 0] });
        rec.Textures.Add(new RecordedTexture { Width = 2, Height = 1, Levels = [[Color.Red, Color.Blue], [Color.Green]] });
        rec.States.Add(RecordedStates.Of(BlendState.AlphaBlend, DepthStencilState.DepthRead, RasterizerState.CullNone, SamplerState.LinearWrap));
        var frame = new RecordedFrame();
        frame.Draws.Add(new RecordedDraw
        {
            VertexBuffer = 0,
            IndexBuffer = 1,
            Primitives = 1,
            StartIndex = 3,
            BaseVertex = 2,
            Effect = new RecordedEffect { Lit = true, Fog = true, Texture = 0, World = Matrix.CreateTranslation(1, 2, 3), Alpha = 0.5f, FogEnd = 40f },
        });
        frame.Draws.Add(new RecordedDraw { SpriteBatch = [new RecordedSprite { Texture = 0, Position = new Vector2(4, 5), Scale = Vector2.One, Source = new Rectangle(0, 0, 2, 1), Color = Color.White }] });
        rec.Frames.Add(frame);

        using var stream = new MemoryStream();
        rec.Write(stream);
        // Writing leaves the position at the end, so reading has to start from the beginning
        // again.
        stream.Position = 0;
        var back = FrameRecording.Read(stream);

        Assert.Equal((540, 960), (back.Width, back.Height));
        Assert.Equal(rec.Buffers[0].Data, back.Buffers[0].Data);
        Assert.Equal(rec.Buffers[0].Elements, back.Buffers[0].Elements);
        Assert.True(back.Buffers[1].IsIndex && back.Buffers[1].SixteenBitIndices);
        Assert.Equal(rec.Textures[0].Levels, back.Textures[0].Levels);
        // The states read back are compared by value, field for field, not as the same object.
        Assert.Equal(rec.States[0], back.States[0]);
        var draw = back.Frames[0].Draws[0];
        // Start index 3 and base vertex 2 differ from each other and from the rest, so swapping
        // them in the format would show.
        Assert.Equal((0, 1, 1, 3, 2), (draw.VertexBuffer, draw.IndexBuffer, draw.Primitives, draw.StartIndex, draw.BaseVertex));
        Assert.Equal(rec.Frames[0].Draws[0].Effect.World, draw.Effect.World);
        Assert.True(draw.Effect.Lit && draw.Effect.Fog && draw.Effect.Alpha == 0.5f && draw.Effect.FogEnd == 40f);
        Assert.Equal(new Vector2(4, 5), back.Frames[0].Draws[1].SpriteBatch!.Single().Position);
        // Three triangles are the mesh draw's one primitive plus two for the sprite's rectangle.
        Assert.Equal((1, 3), (back.Frames[0].DrawCalls, back.Frames[0].Triangles));

        // Sixty-four zero bytes must be refused with InvalidDataException, not read as an empty
        // recording.
        Assert.Throws<InvalidDataException>(() => FrameRecording.Read(new MemoryStream(new byte[64])));
    }
}
