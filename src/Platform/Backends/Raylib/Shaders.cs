namespace CatCannon.Platform.Backends.Raylib;

/// <summary>GLSL 330 sources of the scene shaders; attribute and matrix names are the ones raylib binds.</summary>
internal static class Shaders
{
    /// <summary>
    /// The world position goes to the fragment stage because fog, and the rim in the lit program,
    /// are measured from it to viewPosition, so both must be in the same mirrored space. Normals go
    /// through matNormal, the inverse transpose of the model matrix, to stay perpendicular under
    /// uneven scale: with scale (2, 1, 1), the direction (1, 1, 0) becomes (0.5, 1, 0) before
    /// normalizing. Its w of 0 keeps translation out. In the lit stage, a surface side-on to the
    /// light has wrap 0.5 and ends with a diffuse of about 0.23, not black.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same vertex stage for instanced draws: each instance's model matrix arrives as the attribute
    /// "instanceTransform" and mvp holds view and projection only. Normals take the inverse transpose, here
    /// as the cofactor matrix (the inverse transpose times the determinant: the same direction once normalised,
    /// the determinant's sign kept), which a software renderer works out per vertex at a third of the cost.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            vec3 a = instanceTransform[0].xyz, b = instanceTransform[1].xyz, c = instanceTransform[2].xyz;
            mat3 cofactor = mat3(cross(b, c), cross(c, a), cross(a, b));
            fragNormal = normalize(cofactor * vertexNormal) * sign(dot(a, cross(b, c)));
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Soft toon-like light: wrapped diffuse eased into broad bands, a sky/ground ambient, a gentle
    /// rim towards the light's side, then exponential-squared fog. "flatness" mixes the lit colour
    /// towards the surface's own colour (0: fully shaded).
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float flatness;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -normalize(lightDirection);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float wrap = dot(n, toLight) * 0.5 + 0.5;
            float band = smoothstep(0.45, 0.62, wrap);
            float diffuse = mix(wrap * wrap, band, 0.55);
            vec3 ambient = ambientColor * mix(0.75, 1.1, n.y * 0.5 + 0.5);
            // The rim's cube as products: a software renderer makes pow() of exp2 and log2 for every pixel.
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * (0.25 + 0.35 * wrap);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse * 0.75) + lightColor * rim * 0.35;
            lit = mix(lit, base.rgb, flatness);
            float d = length(viewPosition - fragPosition) * fogDensity;
            float visibility = exp(-d * d);
            finalColor = vec4(mix(fogColor, lit, visibility), base.a);
        }
        """;

    /// <summary>Flat colour and texture with the same fog.</summary>
    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = length(viewPosition - fragPosition) * fogDensity;
            finalColor = vec4(mix(fogColor, base.rgb, exp(-d * d)), base.a);
        }
        """;
}
