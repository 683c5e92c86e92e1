/*
 * Holds GLSL source as string constants, to be compiled at run time. LitVertex and
 * LitInstancedVertex are alternative vertex stages that write the same four outputs
 * (worldPosition, sunlight, uv, tint), so LitFragment can follow either; ParticleVertex hands
 * three outputs to ParticleFragment. SkyFragment takes no vertex outputs and works from the
 * pixel's own position. Stages link by matching names and types, and LitProgram looks its uniforms
 * up by string, so a rename has to be made on every side. The fog formula is written out in both
 * LitFragment and ParticleFragment and must change in both, or particles would fade differently
 * from the surfaces around them.
 */
namespace ChainCity.Desktop.Rendering;

/// <summary>
/// The host's GLSL 3.30 programs. Attribute and uniform names are the ones raylib binds by itself (vertexPosition,
/// mvp, matModel, colDiffuse, texture0 ...). Everything else is in the game's own left-handed world space.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Sunlight is worked out for both faces because winding is known only in the fragment stage: x
    /// is for the side the normal points to, y for the opposite side, and at least one of them is
    /// 0. sunDirection is the way the light travels, hence the minus sign. With the sun straight
    /// down, (0, -1, 0), a flat roof with normal (0, 1, 0) gets (1, 0), and one tilted by 60
    /// degrees gets (0.5, 0). LitProgram.SetSurface packs uvTransform as scale in xy and offset in
    /// zw: scale (4, 4) and offset (0.5, 0) take corner (1, 1) to (4.5, 4).
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 sunDirection;
        out vec3 worldPosition;
        out vec2 sunlight;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // Faces are flat (no shared corners), so the sun's angle is the same at every corner of a face: worked
            // out here once per corner, for both sides, instead of at every pixel.
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            sunlight = vec2(max(dot(n, -sunDirection), 0.0), max(dot(-n, -sunDirection), 0.0));
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Per-instance colour rides in the spare bottom row of each instance matrix (raylib 5.5 has no other
    /// per-instance attribute); the row is restored to (0, 0, 0, 1) before use.
    /// </summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 sunDirection;
        out vec3 worldPosition;
        out vec2 sunlight;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 instanceColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(model);
            // Rotation times scale: dividing by the squared axis lengths gives the inverse transpose for normals.
            vec3 inverseScaleSquared = 1.0 / vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            vec3 n = normalize(basis * (vertexNormal * inverseScaleSquared));
            sunlight = vec2(max(dot(n, -sunDirection), 0.0), max(dot(-n, -sunDirection), 0.0));
            worldPosition = world.xyz;
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            tint = vertexColor * instanceColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// fogParams comes from LitProgram.SetWorld as density, start, ramp start and end. Exponential
    /// fog begins at start, and a smooth ramp over the last fifth of the range makes it complete at
    /// end: for 100 to 600 the ramp starts at 500, gives at least 0.5 at 550 and 1 at 600. When end
    /// is not beyond start, SetWorld sends 0 for both ramp values, so the test skips the ramp and
    /// its division by zero; with fog disabled the density is 0 too and fog stays 0. Emission is
    /// added before fog, so glowing surfaces also fade with distance, while alpha is left unfogged.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec2 sunlight;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec3 cameraPosition;
        uniform vec3 emission;
        uniform float unlit;
        uniform float textured;
        out vec4 finalColor;
        void main()
        {
            // An untextured surface skips the texture fetch (a white texel) altogether.
            vec4 base = (textured > 0.5 ? texture(texture0, uv) : vec4(1.0)) * colDiffuse * tint;
            // The world's front faces wind clockwise, which OpenGL calls back faces: only the far side of a
            // double-sided surface is "front facing" here, and it is lit from its own side.
            float sun = gl_FrontFacing ? sunlight.y : sunlight.x;
            vec3 lit = base.rgb * (ambientColor + sunColor * sun);
            vec3 color = mix(lit, base.rgb, unlit) + emission;
            float d = distance(worldPosition, cameraPosition);
            float fog = 1.0 - exp(-fogParams.x * max(d - fogParams.y, 0.0));
            if (fogParams.w > fogParams.z)
            {
                float r = clamp((d - fogParams.z) / (fogParams.w - fogParams.z), 0.0, 1.0);
                fog = max(fog, r * r * (3.0 - 2.0 * r));
            }
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// For raylib's own batched shapes (the sky rectangle): vertices arrive already placed, and land at the far end
    /// of the depth range, so the sky, drawn after the opaque world, only fills the pixels nothing else covered.
    /// </summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    /// <summary>
    /// Rebuilds each pixel's view direction: gl_FragCoord counts from the bottom left, and ndc runs
    /// from -1 to 1 across the viewport, so x = 960 in a 1280-wide one starting at 0 gives 0.5.
    /// viewRight and viewUp must already be scaled by the tangent of half the field of view, as
    /// SkyProgram.Draw does, for ndc of 1 to reach the view's edge. Below the horizon up is 0,
    /// leaving plain skyHorizon; at up = 0.25 about 47% is skyTop. The power of 900 draws a tight
    /// sun disc and the power of 12 a wide glow: ten degrees off centre only the glow remains,
    /// about 0.1 of sunColor.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec4 viewport;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec3 viewForward;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(viewForward + ndc.x * viewRight + ndc.y * viewUp);
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 color = mix(skyHorizon, skyTop, pow(up, 0.55));
            float sun = max(dot(dir, -sunDirection), 0.0);
            color += sunColor * (pow(sun, 900.0) * 1.5 + pow(sun, 12.0) * 0.12);
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>Camera-facing quads, one instance per particle, coloured like the lit instances.</summary>
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            mat4 model = instanceTransform;
            tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            uv = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>A soft round blob; emissive particles are drawn additively and so ignore the fog's colour.</summary>
    public const string ParticleFragment = """
        #version 330
        in vec3 worldPosition;
        in vec2 uv;
        in vec4 tint;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec3 cameraPosition;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            float r = length(uv - vec2(0.5)) * 2.0;
            float alpha = tint.a * (1.0 - smoothstep(0.55, 1.0, r));
            if (alpha < 0.004) discard;
            float d = distance(worldPosition, cameraPosition);
            float fog = 1.0 - exp(-fogParams.x * max(d - fogParams.y, 0.0));
            if (fogParams.w > fogParams.z)
            {
                float ramp = clamp((d - fogParams.z) / (fogParams.w - fogParams.z), 0.0, 1.0);
                fog = max(fog, ramp * ramp * (3.0 - 2.0 * ramp));
            }
            // unlit = 1 marks the additive pass: fog fades it out instead of tinting it.
            vec3 color = mix(mix(tint.rgb, fogColor, fog), tint.rgb * (1.0 - fog), unlit);
            finalColor = vec4(color, alpha);
        }
        """;
}
