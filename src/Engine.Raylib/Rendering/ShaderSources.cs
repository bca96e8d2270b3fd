namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>GLSL 330 sources of the renderer's two shaders.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Instanced vertex shader: the instance matrix's unused bottom row carries the instance colour (an alpha above 1.5
    /// marks an unlit instance and is lowered by 2); instance matrices are rotation × scale × translation.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float depthBias;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        out vec2 fragTexCoord;
        flat out float fragUnlit;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            mat4 t = instanceTransform;
            vec4 tint = vec4(t[0].w, t[1].w, t[2].w, t[3].w);
            fragUnlit = step(1.5, tint.a);
            tint.a -= 2.0 * fragUnlit;
            mat4 m = mat4(vec4(t[0].xyz, 0.0), vec4(t[1].xyz, 0.0), vec4(t[2].xyz, 0.0), vec4(t[3].xyz, 1.0));
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // Inverse-transpose of rotation × scale without an inverse: divide by the squared axis scales.
            mat3 r = mat3(m);
            vec3 s2 = vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            fragNormal = r * (vertexNormal / max(s2, vec3(1e-8)));
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    /// <summary>
    /// Texture × vertex colour × instance colour, lit by the sun (wrapped diffuse) and a hemisphere-weighted ambient, plus
    /// emission, then fog by distance to the eye. With radialFade the alpha falls off from the UV centre (soft discs on quads).
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        in vec2 fragTexCoord;
        flat in float fragUnlit;
        uniform sampler2D texture0;
        uniform float radialFade;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 base = fragColor.rgb * texel.rgb;
            float a = fragColor.a * texel.a;
            if (radialFade > 0.5)
            {
                float r2 = clamp(dot(fragTexCoord * 2.0 - 1.0, fragTexCoord * 2.0 - 1.0), 0.0, 1.0);
                a *= (1.0 - r2) * (1.0 - r2);
            }
            vec3 lit = base;
            if (max(unlit, fragUnlit) < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float ndl = max(dot(n, -lightDir), 0.0);
                float wrap = ndl * 0.85 + 0.15 * max(dot(n, -lightDir) * 0.5 + 0.5, 0.0);
                float hemi = 0.55 + 0.45 * (n.y * 0.5 + 0.5);
                // A faint rim toward the eye keeps silhouettes readable against a busy ground.
                vec3 toEye = normalize(viewPos - fragWorld);
                float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.22;
                lit = base * (ambient * hemi + lightColor * wrap) + lightColor * rim * (0.5 + 0.5 * n.y);
            }
            lit += emission;
            float dist = length(fragWorld - viewPos);
            float vis = 1.0;
            if (fogParams.x > 1.5)
            {
                vis = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            }
            else if (fogParams.x > 0.5)
            {
                float d = fogParams.y * dist;
                vis = exp(-d * d);
            }
            if (fogParams.w > 1.5) { lit *= vis; }
            else if (fogParams.w > 0.5) { a *= vis; }
            else { lit = mix(fogColor, lit, vis); }
            finalColor = vec4(lit, a);
        }
        """;

    /// <summary>Full-screen sky: three-colour gradient by the elevation of each pixel's view ray.</summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float e = dir.y;
            vec3 c = e >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(e * 1.6, 0.0, 1.0), 0.7))
                : mix(skyHorizon, skyBottom, pow(clamp(-e * 2.5, 0.0, 1.0), 0.8));
            finalColor = vec4(c, 1.0);
        }
        """;
}
