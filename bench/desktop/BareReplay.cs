/*
 * Walks a recording's draws in order and turns each into raylib or rlgl calls. The constructor
 * loads the shader and sets its light once, so a window must already be open. Frame then works as
 * a small state machine: a begin kind changes GL state that its end kind puts back, so the
 * recording's order matters. The helpers unpack RecordedDraw, whose fields mean different things
 * for different kinds. The uv and surface values last sent to the shader are remembered from frame
 * to frame.
 */
using System.Numerics;
using System.Text;
using Emberwing.Desktop;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// A bare raylib loop that issues a recorded frame's draws again, each through the plain raylib or rlgl call that
/// draws it, with the GL state the renderer sets around them: no game, no scene, no gathering, culling or sorting.
/// The one shader is a copy of the renderer's, since the meshes are lit the same way; the UI's circle mask is not
/// replayed (the game's screens do not use one).
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private readonly Shader shader;
    private readonly Raylib_cs.Material material;
    private readonly int uvLocation;
    private readonly int surfaceLocation;
    private readonly char[] characters = new char[4096];
    /// <summary>
    /// A UTF-16 char takes at most 3 bytes in UTF-8, so 4 for each is ample, and the extra byte
    /// holds the closing zero.
    /// </summary>
    private readonly byte[] utf8 = new byte[4096 * 4 + 1];
    /// <summary>
    /// NaN equals nothing, not even itself, so the first mesh is bound to send both uniforms.
    /// </summary>
    private Vector4 uv = new(float.NaN);
    private Vector4 surface = new(float.NaN);

    public BareReplay()
    {
        shader = Raylib.LoadShaderFromMemory(LitShader.VertexSource, LitShader.FragmentSource);
        var light = SceneLight.Default;
        Set("lightDirection", Vector3.Normalize(light.Direction));
        Set("lightColor", light.Color);
        Set("ambientColor", light.Ambient);
        // Looked up once, because these two can change with each mesh while the light stays as set
        // above.
        uvLocation = Raylib.GetShaderLocation(shader, "uvTransform");
        surfaceLocation = Raylib.GetShaderLocation(shader, "surface");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>One presented frame drawing exactly what <paramref name="recording"/> holds.</summary>
    public void Frame(DrawRecording recording)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var draws = recording.Draws;
        // Set by the frame's first camera, so that 3D state is set up once and Pixels undoes it
        // only if there was a camera.
        var in3D = false;
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            switch (d.Kind)
            {
                case RecordedDrawKind.Camera:
                    // rlgl queues geometry and draws it later. Flushing before each change of
                    // state makes what is queued draw under the state it was issued with.
                    Rlgl.DrawRenderBatchActive();
                    if (!in3D)
                    {
                        Rlgl.EnableDepthTest();
                        Rlgl.SetCullFace(0);
                        in3D = true;
                    }
                    Camera(d);
                    break;
                case RecordedDrawKind.Mesh:
                    Mesh(d);
                    break;
                case RecordedDrawKind.BlendedMeshes:
                    Rlgl.DrawRenderBatchActive();
                    // Blended meshes are still tested against depth but do not write it, so one
                    // does not hide another drawn after it.
                    Rlgl.DisableDepthMask();
                    break;
                case RecordedDrawKind.EndBlendedMeshes:
                    Rlgl.EnableDepthMask();
                    break;
                case RecordedDrawKind.Particles:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                    // With culling off, a particle's quad shows whichever way it faces.
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.SetTexture(d.Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    break;
                case RecordedDrawKind.Quad:
                    Quad(d);
                    break;
                case RecordedDrawKind.EndParticles:
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    // The quads are only queued until now. Flushing after culling and depth writes
                    // were restored would draw them under the wrong state.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.EnableDepthMask();
                    break;
                case RecordedDrawKind.Pixels:
                    Rlgl.DrawRenderBatchActive();
                    if (in3D)
                    {
                        Rlgl.SetCullFace(1);
                        Rlgl.DisableDepthTest();
                        // Cameras may have narrowed the viewport to their own rectangle, so it is
                        // widened to the full width and height for the 2D draws.
                        Rlgl.Viewport(0, 0, d.Number, d.Other);
                    }
                    // Bottom is the height and top is 0, so y runs down from the top left corner,
                    // one unit a pixel. The transpose is needed because System.Numerics keeps
                    // translation in the last row and raylib in the last column.
                    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, d.Number, d.Other, 0f, 0f, 1f)));
                    Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                    break;
                case RecordedDrawKind.Scissor:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)d.Rect.X, (int)d.Rect.Y, (int)d.Rect.Z, (int)d.Rect.W);
                    break;
                case RecordedDrawKind.NoScissor:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableScissorTest();
                    break;
                case RecordedDrawKind.Rectangle:
                    Raylib.DrawRectangleRec(Rect(d), d.Color);
                    break;
                case RecordedDrawKind.RectangleLines:
                    Raylib.DrawRectangleLinesEx(Rect(d), d.Extra.X, d.Color);
                    break;
                case RecordedDrawKind.Rounded:
                    Raylib.DrawRectangleRounded(Rect(d), d.Extra.X, d.Number, d.Color);
                    break;
                case RecordedDrawKind.RoundedLines:
                    Raylib.DrawRectangleRoundedLinesEx(Rect(d), d.Extra.X, d.Number, d.Extra.Y, d.Color);
                    break;
                case RecordedDrawKind.Ellipse:
                    // raylib wants a centre and radii where the recording holds a box: x 10 and
                    // width 40 give centre 30 and radius 20.
                    Raylib.DrawEllipse((int)(d.Rect.X + d.Rect.Z * 0.5f), (int)(d.Rect.Y + d.Rect.W * 0.5f), d.Rect.Z * 0.5f, d.Rect.W * 0.5f, d.Color);
                    break;
                case RecordedDrawKind.Ring:
                    Raylib.DrawRing(new Vector2(d.Rect.X, d.Rect.Y), d.Extra.X, d.Extra.Y, d.Extra.Z, d.Extra.W, d.Number, d.Color);
                    break;
                case RecordedDrawKind.Sector:
                    Raylib.DrawCircleSector(new Vector2(d.Rect.X, d.Rect.Y), d.Rect.Z, d.Extra.X, d.Extra.Y, d.Number, d.Color);
                    break;
                case RecordedDrawKind.Picture:
                    Raylib.DrawTexturePro(d.Texture, new Rectangle(0, 0, d.Texture.Width, d.Texture.Height), Rect(d), Vector2.Zero, 0f, d.Color);
                    break;
                case RecordedDrawKind.Text:
                    Text(recording, d);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // The textures the frames drew with belong to the renderer.
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        // Unloading a material also unloads its shader and any map texture other than raylib's
        // default. That is why the shader is not unloaded separately and why the map is reset
        // first.
        Raylib.UnloadMaterial(material);
    }

    private static void Camera(in RecordedDraw d)
    {
        var (x, y, w, h) = ((int)d.Rect.X, (int)d.Rect.Y, (int)d.Rect.Z, (int)d.Rect.W);
        Rlgl.Viewport(x, y, w, h);
        // A GL clear ignores the viewport but obeys the scissor, so this keeps the clear inside
        // the camera's own rectangle.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (d.Number == 1)
        {
            Rlgl.ClearColor(d.Color.R, d.Color.G, d.Color.B, d.Color.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // With colour writes masked off the clear resets depth alone, so this camera draws
            // over the picture already there. The mask must be lifted again before any draw.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(d.Matrix);
        Rlgl.SetMatrixModelView(d.View);
    }

    private void Mesh(in RecordedDraw d)
    {
        // A reference into the material's own map, so the writes below reach the material that
        // DrawMesh is given.
        ref var diffuse = ref material.Maps[(int)MaterialMapIndex.Diffuse];
        diffuse.Color = d.Color;
        diffuse.Texture = d.Texture;
        // A uniform keeps its value in the shader until set again, so equal values are not resent.
        // This holds only while every change to it goes through here.
        if (d.Rect != uv)
        {
            uv = d.Rect;
            Set(uvLocation, uv);
        }
        if (d.Extra != surface)
        {
            surface = d.Extra;
            Set(surfaceLocation, surface);
        }
        Raylib.DrawMesh(d.Mesh, material, d.Matrix);
    }

    /// <summary>
    /// Called between Begin and End. Rect holds the centre, Extra the vector from it to the right
    /// edge, and the first row of View the vector to the top edge, so the quad is twice as wide and
    /// high as those vectors are long.
    /// </summary>
    private static void Quad(in RecordedDraw d)
    {
        var centre = new Vector3(d.Rect.X, d.Rect.Y, d.Rect.Z);
        var right = new Vector3(d.Extra.X, d.Extra.Y, d.Extra.Z);
        var up = new Vector3(d.View.M11, d.View.M12, d.View.M13);
        Rlgl.Color4ub(d.Color.R, d.Color.G, d.Color.B, d.Color.A);
        // The corners go round from bottom left, and v is 1 at the bottom because the texture's
        // first row is its top.
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
        Corner(centre - right + up, 0f, 0f);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        // The coordinate must come first, as rlgl gives each vertex the one last set.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private void Text(DrawRecording recording, in RecordedDraw d)
    {
        // Longer text is cut to the buffer's 4096 chars, and the copy is asked for that shortened
        // length so that it fits.
        var length = Math.Min(d.Number, characters.Length);
        recording.CopyText(d with { Number = length }, characters);
        var bytes = Encoding.UTF8.GetBytes(characters.AsSpan(0, length), utf8);
        // raylib reads up to a zero byte. The buffer is reused, so without this the end of an
        // earlier, longer text would be drawn too.
        utf8[bytes] = 0;
        fixed (byte* text = utf8)
            Raylib.DrawTextEx(d.Font, (sbyte*)text, new Vector2(d.Rect.X, d.Rect.Y), d.Rect.Z, d.Rect.W, d.Color);
    }

    private static Rectangle Rect(in RecordedDraw d) => new(d.Rect.X, d.Rect.Y, d.Rect.Z, d.Rect.W);

    private void Set(string name, Vector3 value) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

    private void Set(string name, Vector4 value) => Set(Raylib.GetShaderLocation(shader, name), value);

    /// <summary>
    /// Taking the parameter's address needs no pinning, since it lives on the stack for the length
    /// of the call.
    /// </summary>
    private void Set(int location, Vector4 value) => Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);
}
