#version 330

// Per-pixel lighting: one sun (or moon) with its shadow map, up to MAX_LAMPS point and spot lamps (those that reach
// the drawn object), a hemisphere ambient from the sky, a soft fill from the side away from the sun, and a soft
// highlight. Every colour uniform is linear; the result is written gamma-encoded.
#define MAX_LAMPS 8

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec3 fragShadowCoord;

uniform sampler2D texture0;
uniform vec4 baseColor;
uniform vec3 emission;
uniform int unlit;

uniform vec3 viewPos;
uniform vec3 ambientColor;
// The sky overhead, which lights upward faces beyond the flat ambient.
uniform vec3 skyColor;
// The direction sunlight travels, and its colour times intensity (black when there is no sun).
uniform vec3 sunDirection;
uniform vec3 sunColor;

// The sun's shadow map: raylib binds a material's second map to texture1, compared against the depth looked up
// (the sampler blends the four nearest texels' verdicts by where the point falls between them, so a shadow's edge is
// smooth rather than stepped). x one texel in map units, y how dark shadows are (0 for none), z the size of the
// high-quality filter (0 or 1), w metres to push a point out along its normal before the look-up, which keeps lit
// faces from shadowing themselves (the vertex stage does that).
uniform sampler2DShadow texture1;
uniform vec4 shadowParams;

// The frame's lamps are set once; each draw names the lampCount of them that reach it in lampSlot.
uniform int lampCount;
uniform int lampSlot[MAX_LAMPS];
// xyz position, w range in metres.
uniform vec4 lampPosition[MAX_LAMPS];
// xyz the direction a spot shines, w the cosine of its outer half-angle (below -1 for a point lamp).
uniform vec4 lampDirection[MAX_LAMPS];
// rgb colour times intensity, w the cosine of the inner half-angle where a spot is at full strength.
uniform vec4 lampColor[MAX_LAMPS];

// Scene fog: mode 0 none, 1 linear, 2 exponential, 3 exponential squared; x density per metre, y and z the
// linear start and end in metres; the colour is linear.
uniform int fogMode;
uniform vec3 fogParams;
uniform vec3 fogColor;

out vec4 finalColor;

const float SPECULAR = 0.18;

vec3 shade(vec3 n, vec3 v, vec3 towardLight, vec3 radiance, vec3 albedo)
{
    float lambert = max(dot(n, towardLight), 0.0);
    if (lambert <= 0.0)
    {
        return vec3(0.0);
    }
    // The highlight's power of 40 by squarings (x^32 * x^8): the same value as pow, without its log and exp.
    float h = max(dot(n, normalize(towardLight + v)), 0.0);
    float h2 = h * h;
    float h8 = h2 * h2 * h2 * h2;
    float h32 = h8 * h8 * h8 * h8;
    float highlight = h32 * h8;
    return radiance * (albedo * lambert + SPECULAR * highlight);
}

float sunVisibility()
{
    if (shadowParams.y <= 0.0)
    {
        return 1.0;
    }
    vec3 at = fragShadowCoord;
    vec2 edge = min(at.xy, 1.0 - at.xy);
    // Fades out toward the map's border, where the covered ground ends.
    float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
    if (fade <= 0.0 || at.z >= 1.0)
    {
        return 1.0;
    }
    vec3 lookUp = vec3(at.xy, at.z - 0.0004);
    float share = texture(texture1, lookUp);
    if (shadowParams.z > 0.0)
    {
        float s = shadowParams.x;
        share = (share + texture(texture1, lookUp + vec3(1.2 * s, 0.4 * s, 0.0)) + texture(texture1, lookUp - vec3(1.2 * s, 0.4 * s, 0.0))
            + texture(texture1, lookUp + vec3(-0.4 * s, 1.2 * s, 0.0))) * 0.25;
    }
    return 1.0 - shadowParams.y * fade * (1.0 - share);
}

float fogAmount(float distance)
{
    if (fogMode == 1)
    {
        return clamp((distance - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
    }
    float optical = fogParams.x * distance;
    if (fogMode == 2)
    {
        return 1.0 - exp(-optical);
    }
    return fogMode == 3 ? 1.0 - exp(-optical * optical) : 0.0;
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    vec3 albedo = baseColor.rgb * pow(texel.rgb, vec3(2.2));
    float alpha = baseColor.a * texel.a;
    vec3 colour;
    if (unlit != 0)
    {
        colour = albedo + emission;
    }
    else
    {
        vec3 n = normalize(fragNormal);
        vec3 v = normalize(viewPos - fragPosition);
        // Light from the sky above is brighter and bluer than light bounced off the ground, and the side away from
        // the sun still gets a soft fill from the lit sky and ground, so shaded faces keep their colour.
        float up = 0.5 + 0.5 * n.y;
        vec3 sky = ambientColor + skyColor * 0.25;
        vec3 ground = ambientColor * 0.6 + sunColor * 0.04;
        colour = albedo * mix(ground, sky, up);
        vec3 towardFill = normalize(vec3(sunDirection.x, 0.35, sunDirection.z));
        colour += albedo * sunColor * 0.16 * max(dot(n, towardFill), 0.0);
        colour += shade(n, v, -sunDirection, sunColor, albedo) * sunVisibility();
        for (int i = 0; i < lampCount; i++)
        {
            int k = lampSlot[i];
            vec3 toLamp = lampPosition[k].xyz - fragPosition;
            float distance = length(toLamp);
            float share = distance / lampPosition[k].w;
            float reach = clamp(1.0 - share * share, 0.0, 1.0);
            if (reach <= 0.0)
            {
                continue;
            }
            vec3 l = toLamp / distance;
            float cone = 1.0;
            if (lampDirection[k].w >= -1.0)
            {
                float c = dot(-l, lampDirection[k].xyz);
                cone = smoothstep(lampDirection[k].w, lampColor[k].w, c);
            }
            colour += shade(n, v, l, lampColor[k].rgb * reach * reach * cone, albedo);
        }
        colour += emission;
    }
    colour = mix(colour, fogColor, fogAmount(distance(viewPos, fragPosition)));
    finalColor = vec4(pow(max(colour, vec3(0.0)), vec3(1.0 / 2.2)), alpha);
}
