using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The one shader of the world: a faint cold ambient, the light baked into static geometry, up to
/// <see cref="MaxLights"/> spot and point lights with falloff (the first may cast shadows from a
/// shadow map), emission, and fog to black. Textures are mapped in world units from the dominant
/// axis of the surface, so merged and single meshes tile alike. Light adds up linearly and is
/// then raised to the output exponent for the screen (a square root at the default brightness),
/// which keeps dim rooms readable and spreads the dark tones over more steps; a vignette and
/// a film grain finish the picture. Software GL runs every turn of the light loop on every
/// pixel, so the source is built once for each number of lights, with and without the shadow,
/// and each draw uses the one for its own lights. Uniforms are sent only when they change.
/// GLSL 330, with a GLSL 100 form (no shadows) for drivers that only have that.
/// </summary>
public sealed class LightingShader : IDisposable
{
    public const int MaxLights = 8;
    /// <summary>The shader takes the square root at the default brightness; the CPU side matches it.</summary>
    public const float OutputGamma = 0.5f;
    /// <summary>How far away a directional light is put, so that its rays are parallel over the house.</summary>
    const float DirectionalDistance = 1e5f;

    const string Vertex = """
        IN vec3 vertexPosition;
        IN vec3 vertexNormal;
        IN vec4 vertexColor;
        IN vec4 vertexTangent;
        IN vec2 vertexTexCoord;
        IN vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 texMatrix;
        uniform float texScale;
        uniform float givenUv;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 colDiffuse;
        OUT vec3 fragEye;
        OUT vec3 fragNormal;
        OUT vec2 fragUv;
        FLAT OUT vec4 fragColor;
        FLAT OUT vec3 fragEmission;
        OUT vec3 fragBaked;
        #ifdef SHADOW
        uniform mat4 lightVP;
        OUT vec4 shadowPos;
        #endif
        void main() {
            // Fragments get their place from the eye and the tint with the material's colour in it,
            // which spares every pixel a subtraction and a product; the lights come from the eye too.
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragEye = world - viewPos;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            // Flat faces keep one axis across them, so the mapping is worked out per corner.
            vec3 t = (texMatrix * vec4(vertexPosition, 1.0)).xyz;
            vec3 an = abs(vertexNormal);
            vec2 uv = an.y > an.x && an.y > an.z ? t.xz : (an.x > an.z ? vec2(t.z, -t.y) : vec2(t.x, -t.y));
            fragUv = uv / (vertexTangent.w > 0.0 ? vertexTangent.w : texScale);
            fragColor = colDiffuse * vertexColor;
            fragEmission = vertexTangent.rgb + emission;
            fragBaked = ambient + vec3(vertexTexCoord, vertexTexCoord2.x);
            // Merged moving parts bring their own mapping in place of baked light.
            if (givenUv > 0.5) {
                fragUv = vertexTexCoord;
                fragBaked = ambient;
            }
            #ifdef SHADOW
            shadowPos = lightVP * vec4(world, 1.0);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        IN vec3 fragEye;
        IN vec3 fragNormal;
        IN vec2 fragUv;
        FLAT IN vec4 fragColor;
        FLAT IN vec3 fragEmission;
        IN vec3 fragBaked;
        uniform sampler2D texture0;
        uniform float fogDensity;
        uniform vec4 screen;
        uniform vec4 finish;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightDirCone[8];
        uniform vec4 lightColorInner[8];
        #ifdef SHADOW
        IN vec4 shadowPos;
        uniform sampler2D shadowMap;
        uniform vec4 shadowParams;
        // How much of the first light reaches the pixel: four depth tests around it, blended by
        // where the pixel falls between them, so shadow edges are soft rather than stepped.
        float lit(float inv, float ndl) {
            vec3 s = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
            if (s.z >= 1.0) return 1.0;
            float bias = shadowParams.y * (1.5 - ndl) * inv * inv + shadowParams.z;
            float z = s.z - bias;
            vec2 t = s.xy * shadowParams.w - 0.5;
            vec2 f = fract(t);
            #ifdef GATHER
            // The four texels around the point in one fetch: (0,1), (1,1), (1,0), (0,0).
            vec4 g = step(vec4(z), textureGather(shadowMap, (t - f + 1.0) * shadowParams.x));
            return mix(mix(g.w, g.z, f.x), mix(g.x, g.y, f.x), f.y);
            #else
            vec2 base = (t - f + 0.5) * shadowParams.x;
            float a = step(z, TEXTURE(shadowMap, base).r);
            float b = step(z, TEXTURE(shadowMap, base + vec2(shadowParams.x, 0.0)).r);
            float c = step(z, TEXTURE(shadowMap, base + vec2(0.0, shadowParams.x)).r);
            float d = step(z, TEXTURE(shadowMap, base + shadowParams.xx).r);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            #endif
        }
        #endif
        void main() {
            vec4 albedo = fragColor * TEXTURE(texture0, fragUv);
            vec3 light = fragBaked;
            #if LIGHT_COUNT > 0
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < LIGHT_COUNT; i++) {
                // The CPU sends what the loop would otherwise work out per pixel: the position from the eye, w of it
                // is 1 / range^2 (0 for a directional light, which sits far away along its rays),
                // the direction points back at the light, the cone comes as 1 / (cos inner - cos outer).
                vec3 toLight = lightPosRange[i].xyz - fragEye;
                float d2 = max(dot(toLight, toLight), 1e-8);
                // The direction to the light stays unscaled: its dots take the inverse length instead.
                float inv = inversesqrt(d2);
                float att = clamp(1.0 - d2 * lightPosRange[i].w, 0.0, 1.0);
                att *= att;
                // Only the spots, which come first, pay for the cone.
                if (i < SPOT_COUNT) {
                    float cone = clamp((dot(toLight, lightDirCone[i].xyz) * inv - lightDirCone[i].w) * lightColorInner[i].w, 0.0, 1.0);
                    cone *= cone * (3.0 - 2.0 * cone);
                    att *= cone * cone;
                }
                float ndl = max(dot(n, toLight) * (inv * 0.8695652) + 0.1304348, 0.0);
                float reach = att * ndl;
                #ifdef SHADOW
                if (i == 0) reach *= lit(inv, ndl);
                #endif
                light += lightColorInner[i].rgb * reach;
            }
            #endif
            vec3 color = albedo.rgb * light + fragEmission;
            color = max(color * exp2(fogDensity * dot(fragEye, fragEye)), vec3(0.0));
            #ifdef SQUARE_ROOT
            color = sqrt(color);
            #else
            color = pow(color, vec3(finish.x));
            #endif
            vec2 q = gl_FragCoord.xy * screen.xy - 0.5;
            color *= 1.0 - finish.y * dot(q, q);
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy + screen.zw, vec2(0.06711056, 0.00583715))));
            FRAG_OUT = vec4(color + (noise - 0.5) * finish.z, albedo.a);
        }
        """;

    const string Glsl330 = "#version 330\n#define IN in\n#define OUT out\n#define FLAT flat\n#define TEXTURE texture\n";
    static readonly string Glsl330Fragment = Glsl330 + "out vec4 finalColor;\n#define FRAG_OUT finalColor\n";
    static readonly string Glsl400 = Glsl330.Replace("330", "400");
    static readonly string Glsl400Fragment = Glsl400 + "out vec4 finalColor;\n#define FRAG_OUT finalColor\n";
    const string Glsl100 = "#version 100\nprecision mediump float;\n#define FLAT\n#define TEXTURE texture2D\n";
    const string Glsl100Vertex = Glsl100 + "#define IN attribute\n#define OUT varying\n";
    static readonly string Glsl100Fragment = Glsl100 + "#define IN varying\n#define FRAG_OUT gl_FragColor\n";

    /// <summary>The picture's finish: output exponent, vignette, grain, where the grain sits this frame.</summary>
    public readonly record struct Finish(float Exponent, float Vignette, float Grain, Vector2 GrainOffset);

    /// <summary>One compiled form of the shader, where its uniforms are and what they were last set to.</summary>
    sealed class Program
    {
        public readonly Shader Shader;
        public readonly bool Shadowed;
        public readonly int Emission, TexScale, GivenUv, TexMatrix, Ambient, ViewPos, Fog, Screen, FinishAt, Pos, Dir, Color, LightVP, ShadowParams;
        public int Frame = -1;
        public LightSet Lights;
        public Vector3 LastEmission = new(-1);
        public float LastTexScale = -1, LastGivenUv = -1;
        public Matrix4x4 LastTexMatrix;

        public Program(int lights, int spots, bool shadowed, bool squareRoot)
        {
            var output = squareRoot ? "#define SQUARE_ROOT\n" : "";
            var counts = $"#define LIGHT_COUNT {lights}\n#define SPOT_COUNT {spots}\n";
            var defines = counts + output + (shadowed ? "#define SHADOW\n" : "");
            // Drivers with GLSL 400 fetch the shadow map's four texels at once.
            Shader = shadowed ? Raylib.LoadShaderFromMemory(Glsl400 + defines + Vertex, Glsl400Fragment + "#define GATHER\n" + defines + Fragment) : default;
            if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
                Shader = Raylib.LoadShaderFromMemory(Glsl330 + defines + Vertex, Glsl330Fragment + defines + Fragment);
            if (Shader.Id == Rlgl.GetShaderIdDefault())
            {
                defines = counts + output;
                Shader = Raylib.LoadShaderFromMemory(Glsl100Vertex + defines + Vertex, Glsl100Fragment + defines + Fragment);
                shadowed = false;
            }
            Shadowed = shadowed;
            Emission = Loc("emission");
            TexScale = Loc("texScale");
            GivenUv = Loc("givenUv");
            TexMatrix = Loc("texMatrix");
            Ambient = Loc("ambient");
            ViewPos = Loc("viewPos");
            Fog = Loc("fogDensity");
            Screen = Loc("screen");
            FinishAt = Loc("finish");
            Pos = Loc("lightPosRange");
            Dir = Loc("lightDirCone");
            Color = Loc("lightColorInner");
            LightVP = Loc("lightVP");
            ShadowParams = Loc("shadowParams");
            // The shadow map rides in the material's second map, so the draw binds it.
            if (shadowed) Set(ShaderLocationIndex.MapSpecular, Loc("shadowMap"));
        }

        unsafe void Set(ShaderLocationIndex index, int location) => Shader.Locs[(int)index] = location;

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
    }

    /// <summary>
    /// programs[((pow * 2 + shadowed) * (MaxLights + 1) + n) * (MaxLights + 1) + spots] loops over n
    /// lights, the first spots of them with a cone; built on first use. The default brightness has
    /// its own forms, whose square root costs far less than a power.
    /// </summary>
    readonly Program?[] programs = new Program?[4 * (MaxLights + 1) * (MaxLights + 1)];
    readonly Vector4[] pos = new Vector4[MaxLights], dir = new Vector4[MaxLights], color = new Vector4[MaxLights];
    Program current = null!;
    int frame;
    Vector3 viewPos, ambient;
    float fogDensity;
    Vector4 screen, finish;
    Matrix4x4 lightVP;
    Vector4 shadowParams;

    public LightingShader()
    {
        finish = new Vector4(OutputGamma, 0, 0, 0);
        // The common forms are built now, so that the first frames do not stall on them: lamps
        // alone, and the flashlight first (shadowed or not) with lamps after it.
        for (var n = 0; n <= 3; n++)
        {
            builtAhead.Add(ProgramFor(n, 0, false).Shader);
            if (n == 0) continue;
            builtAhead.Add(ProgramFor(n, 1, false).Shader);
            builtAhead.Add(ProgramFor(n, 1, true).Shader);
        }
        current = ProgramFor(0, 0, false);
    }

    readonly List<Shader> builtAhead = new();

    /// <summary>The forms built with the shader, the ones the first frames of a scene draw with.</summary>
    public IReadOnlyList<Shader> BuiltAhead => builtAhead;

    /// <summary>Whether the driver took the shadowed form of the shader.</summary>
    public bool CanShadow => ProgramFor(1, 1, true).Shadowed;

    /// <summary>The form of the shader the last <see cref="Use"/> chose.</summary>
    public Shader Shader => current.Shader;

    Program ProgramFor(int lights, int spots, bool shadowed)
    {
        var squareRoot = finish.X == OutputGamma;
        var i = (((squareRoot ? 0 : 2) + (shadowed ? 1 : 0)) * (MaxLights + 1) + lights) * (MaxLights + 1) + spots;
        return programs[i] ??= new Program(lights, spots, shadowed, squareRoot);
    }

    /// <summary>How many of a set's lights, from the first, need the cone: up to its last spot.</summary>
    static int SpotsIn(in LightSet set, IReadOnlyList<ShaderLight> lights)
    {
        var spots = 0;
        for (var i = 0; i < set.Count; i++)
            if (lights[set[i]].CosOuter > -1.5f) spots = i + 1;
        return spots;
    }

    /// <summary>Scene-wide values for the frame (or an overlay pass); each form takes them on its first use.</summary>
    public void BeginFrame(Vector3 eye, Vector3 ambientLight, float fog, Vector2 targetSize, in Finish look)
    {
        frame++;
        viewPos = eye;
        ambient = ambientLight;
        // The fog is exp(-(density d)^2), sent as the factor of d^2 for exp2.
        fogDensity = -fog * fog * 1.442695f;
        screen = new Vector4(1 / MathF.Max(1, targetSize.X), 1 / MathF.Max(1, targetSize.Y), look.GrainOffset.X, look.GrainOffset.Y);
        finish = new Vector4(look.Exponent, look.Vignette, look.Grain, 0);
    }

    /// <summary>Where the shadow map was taken from this frame (a Raylib view-projection) and its size in texels.</summary>
    public void SetShadow(Matrix4x4 viewProjection, int size, float near, float far)
    {
        lightVP = viewProjection;
        // Depth bias grows with the square of the distance in perspective depth: 2 n f / ((f - n) d^2) per metre.
        var perMetre = 2 * near * far / (far - near);
        shadowParams = new Vector4(1f / size, 0.04f * perMetre, 0.00002f, size);
    }

    /// <summary>Chooses the form for a draw's lights and sends what changed since that form was last used.</summary>
    public void Use(in LightSet set, IReadOnlyList<ShaderLight> lights, bool shadowed)
    {
        var p = current = ProgramFor(set.Count, SpotsIn(set, lights), shadowed && set.Count > 0);
        var shader = p.Shader;
        var fresh = p.Frame != frame;
        if (fresh)
        {
            p.Frame = frame;
            Raylib.SetShaderValue(shader, p.ViewPos, viewPos, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.Ambient, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.Fog, fogDensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, p.Screen, screen, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, p.FinishAt, finish, ShaderUniformDataType.Vec4);
            if (p.Shadowed)
            {
                Raylib.SetShaderValueMatrix(shader, p.LightVP, lightVP);
                Raylib.SetShaderValue(shader, p.ShadowParams, shadowParams, ShaderUniformDataType.Vec4);
            }
        }
        if (!fresh && p.Lights == set || set.Count == 0) return;
        p.Lights = set;
        for (var i = 0; i < set.Count; i++)
        {
            var l = lights[set[i]];
            pos[i] = l.Range < 0
                ? new Vector4(l.Direction * -DirectionalDistance, 0)
                : new Vector4(l.Position - viewPos, 1 / MathF.Max(l.Range * l.Range, 1e-6f));
            // Without a cone (cos outer -2) the ramp is 1 everywhere.
            var cone = l.CosOuter < -1.5f ? 1 : 1 / MathF.Max(l.CosInner - l.CosOuter, 1e-4f);
            dir[i] = new Vector4(-l.Direction, l.CosOuter);
            color[i] = new Vector4(l.Color, cone);
        }
        Raylib.SetShaderValueV(shader, p.Pos, pos, ShaderUniformDataType.Vec4, set.Count);
        Raylib.SetShaderValueV(shader, p.Dir, dir, ShaderUniformDataType.Vec4, set.Count);
        Raylib.SetShaderValueV(shader, p.Color, color, ShaderUniformDataType.Vec4, set.Count);
    }

    /// <summary>
    /// Per-draw values for the form chosen last: emission and how textures map (identity for
    /// world-space meshes; <paramref name="givenUv"/> for meshes that carry their own coordinates).
    /// </summary>
    public void SetDraw(Vector3 emission, float texScale, in Matrix4x4 texMatrix, bool givenUv)
    {
        var p = current;
        var given = givenUv ? 1f : 0f;
        if (given != p.LastGivenUv)
        {
            p.LastGivenUv = given;
            Raylib.SetShaderValue(p.Shader, p.GivenUv, given, ShaderUniformDataType.Float);
        }
        if (emission != p.LastEmission)
        {
            p.LastEmission = emission;
            Raylib.SetShaderValue(p.Shader, p.Emission, emission, ShaderUniformDataType.Vec3);
        }
        if (texScale != p.LastTexScale)
        {
            p.LastTexScale = texScale;
            Raylib.SetShaderValue(p.Shader, p.TexScale, texScale, ShaderUniformDataType.Float);
        }
        if (texMatrix != p.LastTexMatrix)
        {
            p.LastTexMatrix = texMatrix;
            Raylib.SetShaderValueMatrix(p.Shader, p.TexMatrix, WorldSpace.ForRaylib(texMatrix));
        }
    }

    public void Dispose()
    {
        foreach (var p in programs)
            if (p != null) Raylib.UnloadShader(p.Shader);
    }
}

/// <summary>A light as the shader takes it, in Raylib space. Range below 0 means directional.</summary>
public readonly record struct ShaderLight(Vector3 Position, float Range, Vector3 Direction, float CosOuter, Vector3 Color, float CosInner);

/// <summary>Up to eight lights of the frame's list (by index) that reach one draw, in the order the shader takes them.</summary>
public struct LightSet : IEquatable<LightSet>
{
    ulong packed;

    public int Count { readonly get; private set; }

    public readonly int this[int i] => (int)(packed >> (i * 8)) & 0xFF;

    /// <summary>Adds a light by its index (below 256); false once the set is full.</summary>
    public bool Add(int index)
    {
        if (Count >= LightingShader.MaxLights) return false;
        packed |= (ulong)(index & 0xFF) << (Count * 8);
        Count++;
        return true;
    }

    public readonly bool Equals(LightSet other) => packed == other.packed && Count == other.Count;
    public override readonly bool Equals(object? obj) => obj is LightSet s && Equals(s);
    public override readonly int GetHashCode() => HashCode.Combine(packed, Count);
    public static bool operator ==(LightSet a, LightSet b) => a.Equals(b);
    public static bool operator !=(LightSet a, LightSet b) => !a.Equals(b);
}
