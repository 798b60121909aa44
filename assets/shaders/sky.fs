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
    finalColor = vec4(colour, 1.0);
}
