/*
 * Turns a loaded scene and a list of live rigid bodies into finished Raylib frames. The
 * constructor compiles the shaders, builds unit meshes and bakes the non-trigger shapes of the
 * drawn bodies into instance matrices once, so that a frame only has to refill the ball matrices.
 * Draw sets the camera through Aim, then draws the table, the balls, their shadows and, with the
 * 2D projection put back, the value labels, which reuse the matrix Aim left behind. The
 * constructor needs an open window, because it creates GL objects, and Dispose has to run before
 * that window closes.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Raylib_cs;

namespace Bumperfield.BareFrame;

/// <summary>
/// Draws the table as the game does, with nothing of the game's: the static bodies' boxes,
/// cylinders and spheres lit and instanced (one call a kind), every ball as a square turned to the
/// eye whose sphere, light and depth are worked out per pixel (one instanced call), a shadow
/// under each ball and each ball's value, outlined, over it.
/// </summary>
public sealed unsafe class BareDrawing : IDisposable
{
    /// <summary>
    /// The way the light travels, mostly downwards; the shaders negate it to get the direction
    /// towards the light.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    private static readonly Vector3[] Palette =
    [
        new(0.95f, 0.35f, 0.3f), new(0.3f, 0.7f, 0.95f), new(0.98f, 0.8f, 0.25f), new(0.45f, 0.85f, 0.4f), new(0.8f, 0.45f, 0.9f),
    ];

    private readonly SceneFile _scene;
    private readonly Shader _meshShader, _ballShader;
    private readonly Material _meshMaterial, _ballMaterial;
    private readonly Mesh _cube, _cylinder, _sphere, _square;
    private readonly Matrix4x4[] _boxes, _cylinders, _spheres;
    /// <summary>
    /// Scratch space refilled by each Draw. Its length is the most balls a frame can show; those
    /// past it in the list are left out.
    /// </summary>
    private readonly Matrix4x4[] _balls;
    private readonly int _meshEye, _meshLight, _ballLight;
    /// <summary>
    /// Written by Aim for row vectors. ForRaylib transposes the first two on their way to raylib,
    /// while DrawValues multiplies with the third as it stands.
    /// </summary>
    private Matrix4x4 _view, _projection, _viewProjection;

    public BareDrawing(SceneFile scene, int maximumBalls)
    {
        _scene = scene;
        _meshShader = Raylib.LoadShaderFromMemory(Shaders.MeshVertex, Shaders.MeshFragment);
        // DrawMeshInstanced feeds the per-instance matrices to whatever location sits in the
        // MatrixModel slot, so an attribute's location goes there instead of a uniform's.
        _meshShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_meshShader, "instanceTransform");
        _ballShader = Raylib.LoadShaderFromMemory(Shaders.BallVertex, Shaders.BallFragment);
        _ballShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_ballShader, "instanceTransform");
        // The instanced draw uploads view and projection through these slots; the ball shaders
        // need the two apart because they trace the sphere in view space.
        _ballShader.Locs[(int)ShaderLocationIndex.MatrixView] = Raylib.GetShaderLocation(_ballShader, "matView");
        _ballShader.Locs[(int)ShaderLocationIndex.MatrixProjection] = Raylib.GetShaderLocation(_ballShader, "matProjection");
        _meshEye = Raylib.GetShaderLocation(_meshShader, "eye");
        _meshLight = Raylib.GetShaderLocation(_meshShader, "lightDir");
        _ballLight = Raylib.GetShaderLocation(_ballShader, "lightDir");
        _meshMaterial = Raylib.LoadMaterialDefault();
        _meshMaterial.Shader = _meshShader;
        // Reaches the mesh shader as colDiffuse, so the whole table shares this one colour.
        _meshMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(232, 226, 214, 255);
        _ballMaterial = Raylib.LoadMaterialDefault();
        _ballMaterial.Shader = _ballShader;
        // Unit meshes, so that an instance's scale is its real size: a cube of edge 1, a cylinder
        // of radius and height 1 standing on y = 0, a sphere of radius 1, and a square from -1 to
        // 1 in x and z.
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _cylinder = Raylib.GenMeshCylinder(1f, 1f, 24);
        _sphere = Raylib.GenMeshSphere(1f, 16, 16);
        _square = Raylib.GenMeshPlane(2f, 2f, 1, 1);
        var boxes = new List<Matrix4x4>();
        var cylinders = new List<Matrix4x4>();
        var spheres = new List<Matrix4x4>();
        foreach (var body in scene.Bodies)
        {
            if (!body.Drawn) continue;
            var pose = Matrix4x4.CreateFromQuaternion(body.Orientation) * Matrix4x4.CreateTranslation(body.Position);
            foreach (var s in body.Shapes)
            {
                if (s.IsTrigger) continue;
                var m = s.Matrix;
                // The nine numbers go in transposed, m[0], m[3], m[6] forming the first row,
                // because Matrix4x4 multiplies row vectors.
                var local = s.Moved
                    ? new Matrix4x4(m[0], m[3], m[6], 0, m[1], m[4], m[7], 0, m[2], m[5], m[8], 0, s.Translation.X, s.Translation.Y, s.Translation.Z, 1)
                    : Matrix4x4.Identity;
                // Products apply from left to right: size the mesh, place it in its body, then
                // place the body in the world.
                switch (s.Kind)
                {
                    case "box": boxes.Add(ForRaylib(Matrix4x4.CreateScale(s.Size[0], s.Size[1], s.Size[2]) * local * pose)); break;
                    // Size holds height, then radius. The mesh stands on its base, so it is
                    // lowered by half before scaling: height 2 and radius 0.5 give a span from y =
                    // -1 to 1 around the centre.
                    case "cylinder": cylinders.Add(ForRaylib(Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(s.Size[1], s.Size[0], s.Size[1]) * local * pose)); break;
                    // Size holds radius, then the length between the round ends. It is drawn as a
                    // plain cylinder of the full length: radius 0.5 and length 2 give a height of
                    // 3.
                    case "capsule": cylinders.Add(ForRaylib(Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(s.Size[0], s.Size[1] + 2 * s.Size[0], s.Size[0]) * local * pose)); break;
                    case "sphere": spheres.Add(ForRaylib(Matrix4x4.CreateScale(s.Size[0]) * local * pose)); break;
                }
            }
        }
        // The table's slab under the tiles: the game draws one; its collider has no mesh of its own.
        boxes.Add(ForRaylib(Matrix4x4.CreateScale(scene.TableMaxX - scene.TableMinX, 0.2f, 2f * scene.TableMaxZ)
            * Matrix4x4.CreateTranslation((scene.TableMinX + scene.TableMaxX) * 0.5f, -0.1f, 0f)));
        _boxes = boxes.ToArray();
        _cylinders = cylinders.ToArray();
        _spheres = spheres.ToArray();
        _balls = new Matrix4x4[maximumBalls];
    }

    /// <summary>Raylib takes matrices for column vectors; these are written for row vectors.</summary>
    private static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Draws one whole frame, from BeginDrawing to EndDrawing. The balls share one radius, and a
    /// ball's colour follows its index, so it keeps that colour while its place in the list holds.
    /// </summary>
    public void Draw(IReadOnlyList<RigidBody> balls, float radius, int width, int height)
    {
        Aim(width / (float)height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color((byte)(_scene.Clear.X * 255), (byte)(_scene.Clear.Y * 255), (byte)(_scene.Clear.Z * 255), (byte)255));
        // Sends off anything already queued, so that it is drawn with the matrices it was queued
        // under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection, which the next call overwrites and PopMatrix brings back for
        // the labels.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(ForRaylib(_projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(ForRaylib(_view));
        Rlgl.EnableDepthTest();
        // The table is seen from a mirror's side of raylib's meshes; both faces are drawn.
        Rlgl.DisableBackfaceCulling();

        var eye = _scene.CameraPosition;
        var light = LightDirection;
        Raylib.SetShaderValue(_meshShader, _meshEye, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_meshShader, _meshLight, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_ballShader, _ballLight, light, ShaderUniformDataType.Vec3);
        if (_boxes.Length > 0) Raylib.DrawMeshInstanced(_cube, _meshMaterial, _boxes, _boxes.Length);
        if (_cylinders.Length > 0) Raylib.DrawMeshInstanced(_cylinder, _meshMaterial, _cylinders, _cylinders.Length);
        if (_spheres.Length > 0) Raylib.DrawMeshInstanced(_sphere, _meshMaterial, _spheres, _spheres.Length);

        int count = Math.Min(balls.Count, _balls.Length);
        for (int i = 0; i < count; i++)
        {
            Vector3 at = balls[i].Position;
            // The colours repeat every five balls: ball 7 takes Palette[2].
            var color = Palette[i % Palette.Length];
            // Column 0 the radius, column 1 the colour, column 3 the centre (see the ball shader).
            _balls[i] = new Matrix4x4(radius, color.X, 0, at.X, 0, color.Y, 0, at.Y, 0, color.Z, 0, at.Z, 0, 0, 0, 1);
        }
        if (count > 0) Raylib.DrawMeshInstanced(_square, _ballMaterial, _balls, count);

        // Comes after the solid things, so the shadows blend over their colours and the depth test
        // hides whatever part lies behind a ball.
        DrawShadows(balls, count, radius);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        // The labels are placed in pixels, so the saved projection and an identity model view
        // return before any text is drawn.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();

        DrawValues(balls, count, radius, width, height);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Queues one quad a ball in the rlgl batch, its height worked out from the ball alone, with no
    /// search for the ground. Expects the 3D matrices and the depth test that Draw has set.
    /// </summary>
    private void DrawShadows(IReadOnlyList<RigidBody> balls, int count, float radius)
    {
        Rlgl.DrawRenderBatchActive();
        // With depth writes off, overlapping shadows blend together instead of cutting one another
        // out.
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        // A flat translucent square: what a blob costs, without its soft edge.
        Rlgl.Color4ub(0, 0, 0, 70);
        for (int i = 0; i < count; i++)
        {
            Vector3 at = balls[i].Position;
            // Just under the ball, on whatever it rests on.
            float floor = at.Y - radius + 0.01f;
            // A radius of 0.5 gives a square 1.2 wide, lying 0.49 below the ball's centre.
            float r = radius * 1.2f;
            Rlgl.Vertex3f(at.X - r, floor, at.Z - r);
            Rlgl.Vertex3f(at.X - r, floor, at.Z + r);
            Rlgl.Vertex3f(at.X + r, floor, at.Z + r);
            Rlgl.Vertex3f(at.X + r, floor, at.Z - r);
        }
        Rlgl.End();
        // The quads are only queued until this flush, so it must come before depth writes are
        // turned on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawValues(IReadOnlyList<RigidBody> balls, int count, float radius, int width, int height)
    {
        var font = Raylib.GetFontDefault();
        var outline = new Color(30, 30, 40, 255);
        for (int i = 0; i < count; i++)
        {
            Vector3 at = balls[i].Position;
            // The anchor lies 1.4 radii above the centre, which puts the label over the ball's
            // top.
            var clip = Vector4.Transform(new Vector4(at.X, at.Y + radius * 1.4f, at.Z, 1f), _viewProjection);
            // W is the distance ahead of the camera; at zero or below, the point is level with the
            // eye or behind it and the division would fail or mirror it.
            if (clip.W <= 0f) continue;
            // Maps -1..1 to pixels, with y turned over because rows count downwards. In an 800 by
            // 600 window, (0.5, 0.5) lands at (600, 150).
            float x = (clip.X / clip.W * 0.5f + 0.5f) * width, y = (0.5f - clip.Y / clip.W * 0.5f) * height;
            if (x < 0 || y < 0 || x > width || y > height) continue;
            var where = new Vector2(x - 4f, y - 8f);
            // The dark copy goes first, one pixel right and down, so that the white one covers all
            // but its edge.
            Raylib.DrawTextEx(font, "2", where + new Vector2(1f, 1f), 16f, 0f, outline);
            Raylib.DrawTextEx(font, "2", where, 16f, 0f, Color.White);
        }
    }

    /// <summary>The game's camera: x right, y up, z forward in its own space, its picture slid by the lens shift.</summary>
    private void Aim(float aspect)
    {
        var world = Matrix4x4.CreateFromQuaternion(_scene.CameraRotation) * Matrix4x4.CreateTranslation(_scene.CameraPosition);
        Matrix4x4.Invert(world, out _view);
        // Dividing by 360 halves the angle as well as turning degrees to radians: a field of view
        // of 90 gives tan 45° and f = 1.
        float f = 1f / MathF.Tan(_scene.FieldOfView * MathF.PI / 360f);
        float n = _scene.NearClip, fa = _scene.FarClip;
        // W comes out as view z, so the lens shift, multiplied by z here, is a constant slide
        // after the division. Depth runs from -1 at the near plane to 1 at the far one: with n = 1
        // and fa = 3, z = 1 gives (2 - 3) / 1 and z = 3 gives (6 - 3) / 3.
        _projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            _scene.LensShift.X, _scene.LensShift.Y, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
        _viewProjection = _view * _projection;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_meshShader);
        Raylib.UnloadShader(_ballShader);
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_square);
    }
}
