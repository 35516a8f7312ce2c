using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The one shader of the world: near-black ambient, up to <see cref="MaxLights"/> spot and point
/// lights with falloff, emission, and fog to black. Textures are mapped in world units from the
/// dominant axis of the surface, so merged and single meshes tile alike. Light adds up linearly
/// and is then raised to <see cref="OutputGamma"/> for the screen, which keeps dim rooms readable
/// and spreads the dark tones over more steps; a faint per-pixel noise breaks what banding is
/// left. Software GL runs every turn of the light loop on every pixel, so the source is built
/// once for each number of lights and each frame uses the one for its own count. GLSL 330, with a GLSL 100 form of the same source for drivers that only have that.
/// </summary>
public sealed class LightingShader : IDisposable
{
    public const int MaxLights = 8;
    /// <summary>The shader takes the square root (cheaper than a power); the CPU side matches it.</summary>
    public const float OutputGamma = 0.5f;

    const string Vertex = """
        IN vec3 vertexPosition;
        IN vec3 vertexNormal;
        IN vec4 vertexColor;
        IN vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 texMatrix;
        OUT vec3 fragPos;
        OUT vec3 fragNormal;
        OUT vec3 texPos;
        OUT vec3 texNormal;
        OUT vec4 fragColor;
        OUT vec4 fragExtra;
        void main() {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            texPos = (texMatrix * vec4(vertexPosition, 1.0)).xyz;
            texNormal = vertexNormal;
            fragColor = vertexColor;
            fragExtra = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        IN vec3 fragPos;
        IN vec3 fragNormal;
        IN vec3 texPos;
        IN vec3 texNormal;
        IN vec4 fragColor;
        IN vec4 fragExtra;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float texScale;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightDirCone[8];
        uniform vec4 lightColorInner[8];
        void main() {
            vec3 an = abs(texNormal);
            vec2 uv = an.y > an.x && an.y > an.z ? texPos.xz : (an.x > an.z ? vec2(texPos.z, -texPos.y) : vec2(texPos.x, -texPos.y));
            float scale = fragExtra.w > 0.0 ? fragExtra.w : texScale;
            vec4 albedo = colDiffuse * fragColor * TEXTURE(texture0, uv / scale);
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < LIGHT_COUNT; i++) {
                vec3 toLight;
                float att = 1.0;
                if (lightPosRange[i].w < 0.0) {
                    toLight = -lightDirCone[i].xyz;
                } else {
                    toLight = lightPosRange[i].xyz - fragPos;
                    float d2 = max(dot(toLight, toLight), 1e-8);
                    toLight *= inversesqrt(d2);
                    float r = lightPosRange[i].w;
                    att = clamp(1.0 - d2 / (r * r), 0.0, 1.0);
                    att *= att;
                }
                float cone = 1.0;
                if (lightDirCone[i].w > -1.5) {
                    cone = smoothstep(lightDirCone[i].w, lightColorInner[i].w, dot(-toLight, lightDirCone[i].xyz));
                    cone *= cone;
                }
                float ndl = max((dot(n, toLight) + 0.15) / 1.15, 0.0);
                light += lightColorInner[i].rgb * (att * cone * ndl);
            }
            vec3 color = albedo.rgb * light + emission + fragExtra.rgb;
            float fog = fogDensity * length(fragPos - viewPos);
            color = sqrt(max(color * exp(-fog * fog), vec3(0.0)));
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            FRAG_OUT = vec4(color + (noise - 0.5) / 255.0, albedo.a);
        }
        """;

    const string Glsl330 = "#version 330\n#define IN in\n#define OUT out\n#define TEXTURE texture\n";
    static readonly string Glsl330Fragment = Glsl330 + "out vec4 finalColor;\n#define FRAG_OUT finalColor\n";
    const string Glsl100 = "#version 100\nprecision mediump float;\n#define TEXTURE texture2D\n";
    const string Glsl100Vertex = Glsl100 + "#define IN attribute\n#define OUT varying\n";
    static readonly string Glsl100Fragment = Glsl100 + "#define IN varying\n#define FRAG_OUT gl_FragColor\n";

    /// <summary>One compiled form of the shader and where its uniforms are.</summary>
    sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Emission, TexScale, TexMatrix, Ambient, ViewPos, Fog, Pos, Dir, Color;

        public Program(int lights)
        {
            var loop = $"#define LIGHT_COUNT {lights}\n";
            Shader = Raylib.LoadShaderFromMemory(Glsl330 + Vertex, Glsl330Fragment + loop + Fragment);
            if (Shader.Id == Rlgl.GetShaderIdDefault())
                Shader = Raylib.LoadShaderFromMemory(Glsl100Vertex + Vertex, Glsl100Fragment + loop + Fragment);
            Emission = Loc("emission");
            TexScale = Loc("texScale");
            TexMatrix = Loc("texMatrix");
            Ambient = Loc("ambient");
            ViewPos = Loc("viewPos");
            Fog = Loc("fogDensity");
            Pos = Loc("lightPosRange");
            Dir = Loc("lightDirCone");
            Color = Loc("lightColorInner");
        }

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
    }

    /// <summary>programs[n - 1] loops over n lights; a frame without lights gets one that gives nothing.</summary>
    readonly Program[] programs = Enumerable.Range(1, MaxLights).Select(n => new Program(n)).ToArray();
    readonly Vector4[] pos = new Vector4[MaxLights], dir = new Vector4[MaxLights], color = new Vector4[MaxLights];
    Program current;

    public LightingShader() => current = programs[^1];

    /// <summary>The form of the shader for this frame's lights.</summary>
    public Shader Shader => current.Shader;

    /// <summary>Scene-wide values, once a frame: the view, the darkness, the fog and the lights.</summary>
    public void SetFrame(Vector3 viewPos, Vector3 ambient, float fogDensity, IReadOnlyList<ShaderLight> lights)
    {
        var count = Math.Min(lights.Count, MaxLights);
        current = programs[Math.Max(count, 1) - 1];
        if (count == 0) color[0] = Vector4.Zero;
        var shader = current.Shader;
        Raylib.SetShaderValue(shader, current.ViewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, current.Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, current.Fog, fogDensity, ShaderUniformDataType.Float);
        for (var i = 0; i < count; i++)
        {
            var l = lights[i];
            pos[i] = new Vector4(l.Position, l.Range);
            dir[i] = new Vector4(l.Direction, l.CosOuter);
            color[i] = new Vector4(l.Color, l.CosInner);
        }
        Raylib.SetShaderValueV(shader, current.Pos, pos, ShaderUniformDataType.Vec4, MaxLights);
        Raylib.SetShaderValueV(shader, current.Dir, dir, ShaderUniformDataType.Vec4, MaxLights);
        Raylib.SetShaderValueV(shader, current.Color, color, ShaderUniformDataType.Vec4, MaxLights);
    }

    /// <summary>Per-draw values: emission and how textures map (identity for merged world-space meshes).</summary>
    public void SetDraw(Vector3 emission, float texScale, Matrix4x4 texMatrix)
    {
        Raylib.SetShaderValue(current.Shader, current.Emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(current.Shader, current.TexScale, texScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(current.Shader, current.TexMatrix, WorldSpace.ForRaylib(texMatrix));
    }

    public void Dispose()
    {
        foreach (var p in programs) Raylib.UnloadShader(p.Shader);
    }
}

/// <summary>A light as the shader takes it, in Raylib space. Range below 0 means directional.</summary>
public readonly record struct ShaderLight(Vector3 Position, float Range, Vector3 Direction, float CosOuter, Vector3 Color, float CosInner);
