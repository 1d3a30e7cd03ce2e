/*
 * Reads a text scene into one object from which the physics and the drawing take their numbers.
 * Read goes through the lines once, and the first word of each decides which fields the rest fill.
 * A body or ball line opens a record, and the shape lines after it belong to that record until
 * another opens. Fields whose line is missing keep their defaults.
 */
using System.Globalization;
using System.Numerics;

namespace Bumperfield.BareFrame;

/// <summary>The table as the game's --export-scene writes it: one record a line, numbers in the invariant culture.</summary>
public sealed class SceneFile
{
    /// <summary>
    /// Must equal the whole first line, character for character.
    /// </summary>
    public const string Header = "bumperfield-scene 1";

    /// <summary>
    /// Translation and Matrix count only when Moved is set. Size depends on Kind: radius for a
    /// sphere, three full edges for a box, height and radius for a cylinder, radius and length for
    /// a capsule.
    /// </summary>
    public sealed record ShapeLine(int LayerBit, int CollidesWith, bool IsTrigger, bool Moved, Vector3 Translation, float[] Matrix, string Kind, float[] Size);

    /// <summary>
    /// A Motion other than static or kinematic makes a dynamic body. SweepMark is the travel in one
    /// step past which a ball is swept; zero or less turns sweeping off.
    /// </summary>
    public sealed record BodyLine(string Motion, Vector3 Position, Quaternion Orientation, float Friction, float Restitution, bool Gravity,
        bool LinearOnly, float Mass, float LinearDamping, float AngularDamping, float SweepMark, bool Drawn, List<ShapeLine> Shapes);

    public int Width, Height;
    public float Step;
    public Vector3 Gravity;
    public int CcdIterations, WorkersFromBodies, SolverIterations, RelaxIterations, Substeps;
    public float DropLeftX, DropRightX, DropFarZ, DropHeight, LiftBeforeZ, FallenBelow, TableMinX, TableMaxX, TableMaxZ;
    public Vector3 CameraPosition;
    public Quaternion CameraRotation = Quaternion.Identity;
    /// <summary>
    /// The field of view is the whole vertical angle in degrees.
    /// </summary>
    public float FieldOfView = 50f, NearClip = 0.1f, FarClip = 200f;
    public Vector2 LensShift;
    public Vector3 Clear = new(0.85f, 0.9f, 0.96f);
    public List<BodyLine> Bodies { get; } = new();
    /// <summary>
    /// Null only while Read is at work, since Read throws rather than return a scene without a
    /// ball.
    /// </summary>
    public BodyLine Ball = null!;

    public static SceneFile Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0] != Header) throw new InvalidDataException($"{path} is not a scene written by --export-scene.");
        var scene = new SceneFile();
        BodyLine? current = null;
        for (int n = 1; n < lines.Length; n++)
        {
            var parts = lines[n].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            // Positions count from 1, as parts[0] is the record's name. A line that is too short
            // or holds a malformed number throws.
            float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
            int I(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
            // A record name not listed here is passed over without an error.
            switch (parts[0])
            {
                case "window": scene.Width = I(1); scene.Height = I(2); break;
                case "world":
                    scene.Step = F(1); scene.Gravity = new Vector3(F(2), F(3), F(4)); scene.CcdIterations = I(5); scene.WorkersFromBodies = I(6);
                    scene.SolverIterations = I(7); scene.RelaxIterations = I(8); scene.Substeps = I(9);
                    break;
                case "drops":
                    scene.DropLeftX = F(1); scene.DropRightX = F(2); scene.DropFarZ = F(3); scene.DropHeight = F(4); scene.LiftBeforeZ = F(5);
                    scene.FallenBelow = F(6); scene.TableMinX = F(7); scene.TableMaxX = F(8); scene.TableMaxZ = F(9);
                    break;
                case "camera":
                    scene.CameraPosition = new Vector3(F(1), F(2), F(3)); scene.CameraRotation = new Quaternion(F(4), F(5), F(6), F(7));
                    scene.FieldOfView = F(8); scene.NearClip = F(9); scene.FarClip = F(10); scene.LensShift = new Vector2(F(11), F(12));
                    break;
                case "clear": scene.Clear = new Vector3(F(1), F(2), F(3)); break;
                case "body":
                case "ball":
                    // Position 17 is not read; Drawn comes from 18.
                    current = new BodyLine(parts[1], new Vector3(F(2), F(3), F(4)), new Quaternion(F(5), F(6), F(7), F(8)), F(9), F(10), I(11) != 0,
                        I(12) != 0, F(13), F(14), F(15), F(16), I(18) != 0, new List<ShapeLine>());
                    // The ball is a pattern from which each dropped ball is made, so it stays out
                    // of Bodies and is neither placed nor drawn with the table.
                    if (parts[0] == "ball") scene.Ball = current; else scene.Bodies.Add(current);
                    break;
                case "shape":
                    // n counts from 0, so n + 1 is the line number an editor shows.
                    if (current == null) throw new InvalidDataException($"{path}:{n + 1}: a shape before any body.");
                    var matrix = new float[9];
                    for (int i = 0; i < 9; i++) matrix[i] = F(8 + i);
                    // Everything after the kind at position 17 is size: a cylinder's line has 20
                    // parts and so gives two numbers.
                    var size = new float[parts.Length - 18];
                    for (int i = 0; i < size.Length; i++) size[i] = F(18 + i);
                    current.Shapes.Add(new ShapeLine(I(1), I(2), I(3) != 0, I(4) != 0, new Vector3(F(5), F(6), F(7)), matrix, parts[17], size));
                    break;
            }
        }
        if (scene.Ball == null) throw new InvalidDataException($"{path} holds no ball.");
        return scene;
    }
}
