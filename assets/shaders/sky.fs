#version 330

// A sky gradient behind everything: horizon colour at eye level, blending to the sky colour overhead and to a
// darker ground tone below, with drifting clouds on a layer high above. Drawn as one full-screen quad with the view
// ray rebuilt per pixel.
in vec2 screenPosition;

// Gamma-encoded colours, as the scene's settings give them.
uniform vec3 skyColor;
uniform vec3 horizonColor;
// The camera's forward, and its right and up scaled to the edges of the view.
uniform vec3 viewForward;
uniform vec3 viewRight;
uniform vec3 viewUp;
// Toward the sun or the moon that lights the scene (zero when none is up), and its gamma-encoded colour.
uniform vec3 bodyDirection;
uniform vec3 bodyColor;
// Seconds since start, which move the clouds along; and how much of the sky they cover, 0..1.
uniform float cloudTime;
uniform float cloudCover;

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0)), f.x), f.y);
}

// Four octaves of noise: broad banks with ragged edges.
float cloudDensity(vec2 p)
{
    float sum = 0.0;
    float weight = 0.5;
    for (int i = 0; i < 4; i++)
    {
        sum += noise(p) * weight;
        p = p * 2.03 + vec2(17.0, 9.0);
        weight *= 0.5;
    }
    return sum / 0.9375;
}

vec3 withClouds(vec3 colour, vec3 ray)
{
    if (ray.y <= 0.01)
    {
        return colour;
    }
    // Where the ray meets a flat layer of cloud, in units of the layer's height; the wind blows along +x.
    vec2 onLayer = ray.xz / ray.y * 0.9 + vec2(cloudTime * 0.004, cloudTime * 0.0015);
    float density = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.35, cloudDensity(onLayer));
    // Thin out toward the horizon, where the layer is far and hazy.
    density *= smoothstep(0.02, 0.25, ray.y);
    float light = max(max(horizonColor.r, horizonColor.g), horizonColor.b);
    vec3 lit = mix(horizonColor, vec3(light), 0.55) * 1.08;
    vec3 shaded = lit * 0.72;
    vec3 cloud = mix(lit, shaded, smoothstep(0.0, 1.0, density)) + bodyColor * 0.08;
    return mix(colour, cloud, density * 0.9);
}

void main()
{
    vec3 ray = normalize(viewForward + screenPosition.x * viewRight + screenPosition.y * viewUp);
    vec3 colour;
    if (ray.y >= 0.0)
    {
        colour = mix(horizonColor, skyColor, pow(ray.y, 0.6));
    }
    else
    {
        colour = mix(horizonColor, horizonColor * 0.55, clamp(-ray.y * 4.0, 0.0, 1.0));
    }
    colour = withClouds(colour, ray);
    // The body itself: a small bright disc with a soft halo, so screen effects have a light to stream from.
    float facing = dot(ray, bodyDirection);
    float disc = smoothstep(0.99955, 0.9998, facing);
    float halo = pow(max(facing, 0.0), 400.0) * 0.6 + pow(max(facing, 0.0), 24.0) * 0.12;
    colour = mix(colour + bodyColor * halo, vec3(1.0, 0.98, 0.92), disc);
    finalColor = vec4(min(colour, vec3(1.0)), 1.0);
}
