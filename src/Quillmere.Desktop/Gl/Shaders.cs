/*
 * Holds the GLSL sources that WorldRenderer compiles into its two programs. The surface pair
 * places a mesh in the world, then lights, tints and fogs each pixel; the sky pair needs no vertex
 * data and colours a pixel by the direction it looks in. The uniform names and attribute locations
 * are a contract with WorldRenderer, which sets them by name and number, so a change on one side
 * needs the same change on the other.
 */
namespace Quillmere.Desktop.Gl;

/// <summary>The world's two programs: lit, fogged surfaces, and the sky behind them.</summary>
static class Shaders
{
    /// <summary>
    /// Locations 0, 1 and 2 match the attribute pointers set in WorldRenderer.Upload. The world
    /// position is passed on because fog needs the distance to the eye, and normals use their own
    /// matrix so that uneven scaling does not tilt them.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        uniform mat4 uModel;
        uniform mat4 uViewProjection;
        uniform mat3 uNormalMatrix;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        void main()
        {
            vec4 world = uModel * vec4(aPosition, 1.0);
            vWorld = world.xyz;
            vNormal = uNormalMatrix * aNormal;
            vUv = aUv;
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>
    /// The light direction is the way the light travels, hence the minus sign. The softened term
    /// gives 1 for a face square to the light, 0.35 / 1.35 = 0.26 for one edge-on and 0 from a dot
    /// product of -0.35 down. Fog applies only when its end lies beyond its start, which also keeps
    /// the division from zero: with 10 and 30, a point 20 away is half fog. Emission is added after
    /// the light, so it shows on unlit sides too, but fog still covers it.
    /// </summary>
    public const string SurfaceFragment = """
        #version 330 core
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        uniform vec4 uColour;
        uniform vec3 uEmission;
        uniform int uLit;
        uniform int uTextured;
        uniform sampler2D uTexture;
        uniform vec3 uLightDirection;
        uniform vec3 uLightColour;
        uniform vec3 uAmbient;
        uniform vec3 uEye;
        uniform vec3 uFogColour;
        uniform vec2 uFog;
        out vec4 fragment;
        void main()
        {
            vec4 base = uColour;
            if (uTextured != 0) base *= texture(uTexture, vUv);
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 c = base.rgb;
            // A softened terminator: faces turned a little away from the sun still catch some of it.
            if (uLit != 0) c *= uAmbient + uLightColour * max((dot(n, -uLightDirection) + 0.35) / 1.35, 0.0);
            c += uEmission;
            if (uFog.y > uFog.x)
            {
                float f = clamp((length(vWorld - uEye) - uFog.x) / (uFog.y - uFog.x), 0.0, 1.0);
                c = mix(c, uFogColour, f);
            }
            fragment = vec4(c, base.a);
        }
        """;

    // One triangle over the whole viewport at the far plane, drawn after the surfaces so it shades only what
    // they left uncovered; each pixel finds its direction from the inverse projection.
    public const string SkyVertex = """
        #version 330 core
        uniform mat4 uInverseViewProjection;
        noperspective out vec4 vNear;
        noperspective out vec4 vFar;
        void main()
        {
            vec2 p = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2) * 2.0 - 1.0;
            // Homogeneous points interpolate exactly across the screen; each pixel divides its own.
            vNear = uInverseViewProjection * vec4(p, 0.0, 1.0);
            vFar = uInverseViewProjection * vec4(p, 1.0, 1.0);
            gl_Position = vec4(p, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The direction runs from the near point to the far point of the pixel, so no eye position is
    /// needed. Above the horizon the colour goes towards uTop by a power of the height; below it
    /// the ground colour is reached early, at d.y = -1/6, where the factor 6 brings the mix to 1.
    /// </summary>
    public const string SkyFragment = """
        #version 330 core
        noperspective in vec4 vNear;
        noperspective in vec4 vFar;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        out vec4 fragment;
        void main()
        {
            vec3 d = normalize(vFar.xyz / vFar.w - vNear.xyz / vNear.w);
            vec3 c = d.y >= 0.0 ? mix(uHorizon, uTop, pow(d.y, 0.55)) : mix(uHorizon, uGround, clamp(-d.y * 6.0, 0.0, 1.0));
            fragment = vec4(c, 1.0);
        }
        """;
}
