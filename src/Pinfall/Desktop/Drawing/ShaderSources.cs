/*
 * Keeps the GLSL of three programs as constant strings: lit meshes, balls drawn as quads, and
 * coloured strips. A vertex shader's outputs feed the inputs of the fragment shader beside it, so
 * their names and types must change together. Both lit fragment shaders splice in the shared
 * lighting text after their own declarations, which keeps the version directive first. The joined
 * literals carry no newline at their end, so the piece before a join must not finish in a line
 * comment or a directive. Attributes and uniforms are found by name from C#: StripBatch skips an
 * attribute it cannot find, so a renamed one fails silently.
 */
namespace Pinfall.Desktop.Drawing;

/// <summary>GLSL 330 sources of the scene's shaders.</summary>
internal static class ShaderSources
{
    /// <summary>Shared lighting: a key light, a sky/ground ambient and a soft highlight.</summary>
    private const string Lighting = """
        vec3 shade(vec3 base, vec3 n, vec3 v, vec3 l, float metallic, float smoothness, vec3 emission)
        {
            float diffuse = max(dot(n, l), 0.0);
            vec3 ambient = mix(vec3(0.30, 0.29, 0.34), vec3(0.58, 0.62, 0.70), 0.5 + 0.5 * n.y);
            vec3 h = normalize(l + v);
            float shininess = mix(6.0, 160.0, smoothness);
            float highlight = pow(max(dot(n, h), 0.0), shininess) * mix(0.08, 0.9, smoothness);
            vec3 highlightColour = mix(vec3(1.0), base, metallic);
            // Metals mirror a bright sky above and a dim floor below.
            vec3 r = reflect(-v, n);
            vec3 sky = mix(vec3(0.22, 0.24, 0.32), vec3(1.05), smoothstep(-0.3, 0.6, r.y));
            vec3 lit = base * (ambient * (1.0 - 0.6 * metallic) + diffuse * 0.72 * (1.0 - 0.7 * metallic));
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
            return lit + base * sky * metallic * 0.75 + highlightColour * highlight + rim + emission;
        }

        // A thin darker band where a rounded surface turns away from the viewer: its outline reads against any
        // background, and a small ball still looks round.
        float outlineShade(vec3 n, vec3 v)
        {
            return mix(1.0, 0.68, smoothstep(0.62, 0.92, 1.0 - max(dot(n, v), 0.0)));
        }
        """;

    /// <summary>
    /// Hands the fragment shader a position and a normal in the space matModel leads to, which
    /// viewPos and lightDir must share. The normal goes in with w = 0, so a translation in
    /// matNormal cannot shift it, and is normalised because the matrix may scale it. The mvp matrix
    /// has to contain the same model transform as matModel; otherwise the mesh would be lit as if
    /// it stood somewhere other than where it is drawn.
    /// </summary>
    public const string LitMeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Normals are made unit length again because interpolation between vertices shortens them. The
    /// light direction points from the surface towards the light, since shade takes dot(n, l) as
    /// the diffuse share. Raising metallic from 0 to 1 cuts the diffuse weight from 0.72 to 0.216
    /// and adds the mirrored sky tinted by the base colour. The outline factor is 1 while dot(n, v)
    /// is at least 0.38 and falls to 0.68 at 0.08; it multiplies the finished sum, so emission
    /// darkens at the edge too. Alpha passes through unlit.
    /// </summary>
    public const string LitMeshFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform float metallic;
        uniform float smoothness;
        uniform vec3 emission;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            finalColor = vec4(shade(colDiffuse.rgb, n, v, normalize(lightDir), metallic, smoothness, emission) * outlineShade(n, v), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Each ball is a camera-facing quad; the fragment shader casts a ray at the true sphere, so the ball is round and
    /// lit per pixel and writes its real depth. Per instance: column 0 = centre and radius, 1 = colour,
    /// 2 = emission and smoothness, 3 = the finish: second colour (8-bit channels packed in one float), pattern,
    /// metallic, and the ball's turn about the view axis, which the pattern turns with.
    /// </summary>
    public const string ImpostorVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec3 fragView;
        out vec3 centreView;
        out float radius;
        out vec4 colour;
        out vec4 surface;
        out vec4 finish;
        void main()
        {
            vec4 sphere = instanceTransform[0];
            radius = sphere.w;
            colour = instanceTransform[1];
            surface = instanceTransform[2];
            finish = instanceTransform[3];
            centreView = (matView * vec4(sphere.xyz, 1.0)).xyz;
            // A little larger than the sphere, so its perspective outline always fits.
            fragView = centreView + vec3(vertexPosition.xy * radius * 1.25, 0.0);
            gl_Position = matProjection * vec4(fragView, 1.0);
        }
        """;

    /// <summary>
    /// Works in view space with the eye at the origin, so the ray is the normalised fragView and
    /// the nearer root b - sqrt(h) is the visible surface. For a centre at (0, 0, -10) with radius
    /// 1, the middle ray has b = 10, c = 99, h = 1 and hits at z = -9 with normal (0, 0, 1). A
    /// negative h means the ray misses, and the pixel is discarded. Pattern 0 is plain, 1 stripes,
    /// 2 halves; a packed 0xFF8000 unpacks to 255, 128, 0 before the division. The depth written is
    /// the hit point's, not the quad's, so balls intersect other geometry correctly.
    /// </summary>
    public const string ImpostorFragment = """
        #version 330
        in vec3 fragView;
        in vec3 centreView;
        in float radius;
        in vec4 colour;
        in vec4 surface;
        in vec4 finish;
        uniform mat4 matProjection;
        uniform vec3 lightDirView;
        out vec4 finalColor;
        """ + Lighting + """

        // A ball is only a dozen pixels across: the pieces' outline band would take most of it and darken its
        // colour, so its rim is thinner and lighter, enough to part it from its neighbours in a pile.
        float ballRim(vec3 n, vec3 v)
        {
            return mix(1.0, 0.84, smoothstep(0.84, 0.97, 1.0 - max(dot(n, v), 0.0)));
        }

        vec3 unpackRgb(float bits)
        {
            float v = floor(bits + 0.5);
            return vec3(floor(v / 65536.0), mod(floor(v / 256.0), 256.0), mod(v, 256.0)) / 255.0;
        }

        // Stripes and halves lie across the axis the ball has turned to; the shop's icons use the same rule.
        vec3 patterned(vec3 n)
        {
            float pattern = floor(finish.y + 0.5);
            if (pattern < 0.5) return colour.rgb;
            float along = dot(n.xy, vec2(cos(finish.w), sin(finish.w)));
            float second = pattern < 1.5 ? step(fract(along * 2.5 + 0.25), 0.5) : step(0.0, along);
            return mix(colour.rgb, unpackRgb(finish.x), second);
        }

        void main()
        {
            vec3 d = normalize(fragView);
            float b = dot(d, centreView);
            float c = dot(centreView, centreView) - radius * radius;
            float h = b * b - c;
            if (h < 0.0) discard;
            vec3 p = d * (b - sqrt(h));
            vec3 n = (p - centreView) / radius;
            vec3 l = normalize(lightDirView);
            vec3 base = patterned(n);
            // Matt skins are lit softly, their dark side barely darker than their colour, so that a ball seen whole
            // averages out at its skin's colour; metal skins keep the pieces' lighting, which gives their mirror.
            vec3 soft = base * (0.95 + 0.2 * dot(n, l)) + surface.rgb;
            soft += vec3(pow(max(dot(n, normalize(l - d)), 0.0), mix(6.0, 160.0, surface.w)) * mix(0.08, 0.6, surface.w));
            vec3 lit = mix(soft, shade(base, n, -d, l, finish.z, surface.w, surface.rgb), finish.z);
            // A clear white glint towards the light, a few pixels across even on a small ball.
            lit += vec3(0.85) * smoothstep(0.90, 0.975, dot(n, normalize(lightDirView + vec3(0.0, 0.0, 1.0)))) * surface.w;
            finalColor = vec4(lit * ballRim(n, -d), colour.a);
            vec4 clip = matProjection * vec4(p, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
        }
        """;

    /// <summary>Coloured triangles; texture coordinates other than (0, 0) cut a soft disc out of a quad.</summary>
    public const string StripVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 disc;
        out vec4 colour;
        void main()
        {
            disc = vertexTexCoord;
            colour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A solid band has disc coordinates (0, 0) throughout, so its length is 0 and its alpha stays
    /// whole. Elsewhere alpha holds up to a distance of 0.6, is halved at 0.8 and reaches 0 at 1,
    /// which removes a quad's corners. Pixels under 0.004, about one step of an 8-bit channel, are
    /// dropped before blending.
    /// </summary>
    public const string StripFragment = """
        #version 330
        in vec2 disc;
        in vec4 colour;
        out vec4 finalColor;
        void main()
        {
            float alpha = colour.a * (1.0 - smoothstep(0.6, 1.0, length(disc)));
            if (alpha < 0.004) discard;
            finalColor = vec4(colour.rgb, alpha);
        }
        """;
}
