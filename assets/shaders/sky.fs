#version 330

// A sky gradient behind everything: horizon colour at eye level, blending to the sky colour overhead and to a
// darker ground tone below. Drawn as one full-screen quad with the view ray rebuilt per pixel.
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

out vec4 finalColor;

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
    // The body itself: a small bright disc with a soft halo, so screen effects have a light to stream from.
    float facing = dot(ray, bodyDirection);
    float disc = smoothstep(0.99955, 0.9998, facing);
    float halo = pow(max(facing, 0.0), 400.0) * 0.6 + pow(max(facing, 0.0), 24.0) * 0.12;
    colour = mix(colour + bodyColor * halo, vec3(1.0, 0.98, 0.92), disc);
    finalColor = vec4(min(colour, vec3(1.0)), 1.0);
}
