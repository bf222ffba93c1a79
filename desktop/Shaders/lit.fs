#version 330

// Flat-shaded colour under one sun and a sky/ground ambient, with soft sun shadows and distance fog.
in vec3 fragWorld;
in vec3 fragNormal;
in vec4 fragColor;
in vec2 fragTexCoord;
in vec4 fragLightClip;

uniform sampler2D texture0;     // the material's picture (white when it has none)
uniform sampler2D texture1;     // the sun's depth map
uniform vec4 colDiffuse;

uniform vec3 sunDirection;      // direction the light travels
uniform vec3 sunLight;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec3 fogParams;         // start, end, share at the end (0 = no fog)
uniform float shadowOn;         // 1 when this mesh receives shadows and the map is valid
uniform float shadowStrength;
uniform float shadowTexel;      // one texel of the depth map in uv units
uniform float unlit;
uniform vec3 emission;

out vec4 finalColor;

float sunVisibility(vec3 normal, float facing)
{
    vec3 p = fragLightClip.xyz / fragLightClip.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    // Surfaces turned away from the sun need more bias against self-shadowing stripes.
    float bias = mix(0.0035, 0.0009, facing);
    float lit = 0.0;
    for (int x = -2; x <= 2; x++)
    {
        for (int y = -2; y <= 2; y++)
        {
            vec2 offset = vec2(float(x), float(y)) * shadowTexel * 0.85;
            float stored = texture(texture1, p.xy + offset).r;
            lit += (p.z - bias > stored) ? 0.0 : 1.0;
        }
    }
    return lit / 25.0;
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 color = base.rgb;
    if (unlit < 0.5)
    {
        vec3 n = normalize(fragNormal);
        vec3 toSun = -sunDirection;
        float facing = max(dot(n, toSun), 0.0);
        vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        float visible = 1.0;
        if (shadowOn > 0.5 && facing > 0.0) visible = sunVisibility(n, facing);
        vec3 light = ambient + sunLight * facing * (1.0 - shadowStrength * (1.0 - visible));
        color = base.rgb * light;
    }
    color += emission;
    if (fogParams.z > 0.0)
    {
        float d = distance(viewPosition, fragWorld);
        float f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) * fogParams.z;
        color = mix(color, fogColor, f);
    }
    finalColor = vec4(color, base.a);
}
