/*
 * Holds the GLSL for the two programs that BareDrawing compiles. The mesh pair transforms real
 * geometry, while the ball pair spreads a flat square in view space and finds the sphere behind
 * each pixel with a ray. Both fragment shaders splice in the same shade function and call it with
 * world-space vectors, so table and balls are lit alike. Uniform and attribute names must match
 * those BareDrawing looks up or raylib binds by itself.
 */
namespace Bumperfield.BareFrame;

/// <summary>The bare program's own two shaders: lit instanced meshes, and balls as camera-facing squares lit per pixel.</summary>
internal static class Shaders
{
    /// <summary>
    /// Expects n and toEye at unit length and in the same space as lightDir. A face turned from the
    /// light keeps 0.35 of its colour, one at a dot of 0.5 gets 0.675, and one facing it gets all;
    /// the highlight adds at most 0.35.
    /// </summary>
    private const string Light = """
        uniform vec3 lightDir;
        vec3 shade(vec3 base, vec3 n, vec3 toEye)
        {
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            float spec = pow(max(dot(n, normalize(l + toEye)), 0.0), 32.0) * 0.35;
            return base * (0.35 + 0.65 * diffuse) + vec3(spec);
        }
        """;

    /// <summary>
    /// The instance's matrix already takes the vertex to world space, so mvp has only the camera's
    /// part left to do.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldNormal;
        out vec3 worldPos;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPos = world.xyz;
            worldNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The shared code is spliced in after the #version line, which has to come first. Back faces
    /// are drawn too, so a normal pointing away from the eye is turned round before lighting.
    /// </summary>
    public const string MeshFragment = """
        #version 330
        in vec3 worldNormal;
        in vec3 worldPos;
        uniform vec4 colDiffuse;
        uniform vec3 eye;
        out vec4 finalColor;
        """ + Light + """

        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 toEye = normalize(eye - worldPos);
            if (dot(n, toEye) < 0.0) n = -n;
            finalColor = vec4(shade(colDiffuse.rgb, n, toEye), 1.0);
        }
        """;

    // The instance's matrix carries data, not a transform: its last column the centre, its first
    // element the radius and its second column the colour.
    public const string BallVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec3 viewPoint;
        flat out vec3 viewCentre;
        flat out float radius;
        flat out vec3 color;
        void main()
        {
            vec3 centre = instanceTransform[3].xyz;
            radius = instanceTransform[0][0];
            color = instanceTransform[1].xyz;
            viewCentre = (matView * vec4(centre, 1.0)).xyz;
            // A square a little larger than the sphere, so its outline seen at an angle fits inside.
            vec2 corner = vertexPosition.xz * 1.25;
            viewPoint = viewCentre + vec3(corner * radius, 0.0);
            gl_Position = matProjection * vec4(viewPoint, 1.0);
        }
        """;

    /// <summary>
    /// The eye is the origin of view space, so the ray runs through viewPoint and b - sqrt(h) is
    /// the nearer hit: a centre 5 straight ahead with radius 1 gives b = 5, c = 24, h = 1 and a hit
    /// at 4. A negative h misses the sphere. The depth is written from the hit, as the square's own
    /// is flat and would cut wrongly into neighbours. Transposing the view's rotation inverts it,
    /// which brings the normal back to world space.
    /// </summary>
    public const string BallFragment = """
        #version 330
        in vec3 viewPoint;
        flat in vec3 viewCentre;
        flat in float radius;
        flat in vec3 color;
        uniform mat4 matProjection;
        uniform mat4 matView;
        out vec4 finalColor;
        """ + Light + """

        void main()
        {
            vec3 ray = normalize(viewPoint);
            float b = dot(ray, viewCentre);
            float c = dot(viewCentre, viewCentre) - radius * radius;
            float h = b * b - c;
            if (h < 0.0) discard;
            vec3 hit = ray * (b - sqrt(h));
            vec3 n = (hit - viewCentre) / radius;
            vec4 clip = matProjection * vec4(hit, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            vec3 worldNormal = transpose(mat3(matView)) * n;
            vec3 worldToEye = transpose(mat3(matView)) * -ray;
            finalColor = vec4(shade(color, worldNormal, worldToEye), 1.0);
        }
        """;
}
