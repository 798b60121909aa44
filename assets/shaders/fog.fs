#version 330

// Screen-space fog over the camera's picture. Each pixel's world position is rebuilt from the scene depth with the
// published matrices; distance fog follows the scene fog's mode, and (unless NIMBRA_SIMPLE_FOG) a height term thins
// the fog above the fog layer, so the horizon greys while the sky overhead stays clear.
in vec2 fragTexCoord;

uniform sampler2D texture0;            // the picture, gamma-encoded, the size of the destination
uniform sampler2D _CameraDepthTexture; // window depth 0..1, 1 where nothing was drawn
uniform vec4 _ProjectionParams;        // x near, y far (metres)
uniform vec4 _FogColor;                // linear

uniform vec4 _SceneFogParams;  // x density/sqrt(ln 2), y density/ln 2, z -1/(end-start), w end/(end-start)
uniform vec4 _SceneFogMode;    // x mode (1 linear, 2 exp, 3 exp squared), y radial distance
uniform vec4 _HeightParams;    // x fog height, y camera height above it, z camera inside the fog, w falloff/2
uniform vec4 _DistanceParams;  // x minus the distance before any fog
uniform mat4 _LeftWorldFromView;
uniform mat4 _LeftViewFromScreen;

out vec4 finalColor;

float visibility(float d)
{
    int mode = int(_SceneFogMode.x + 0.5);
    if (mode == 1)
    {
        return clamp(d * _SceneFogParams.z + _SceneFogParams.w, 0.0, 1.0);
    }
    if (mode == 2)
    {
        return exp2(-_SceneFogParams.y * d);
    }
    float t = _SceneFogParams.x * d;
    return exp2(-t * t);
}

#ifndef NIMBRA_SIMPLE_FOG
// How thick the fog is at a world height: full inside the layer, thinning exponentially above it.
float layer(float y)
{
    return exp(-2.0 * _HeightParams.w * max(y - _HeightParams.x, 0.0));
}
#endif

void main()
{
    // The picture is read only at this pixel, so the pass may draw straight over it (see shaders.json).
    ivec2 pixel = ivec2(gl_FragCoord.xy);
    vec4 scene = texelFetch(texture0, pixel, 0);
    // The depth target is the picture's size, so the pixel's own depth texel needs no filtering.
    float depth = texelFetch(_CameraDepthTexture, pixel, 0).r;
    vec4 ndc = vec4(fragTexCoord * 2.0 - 1.0, min(depth, 0.999999) * 2.0 - 1.0, 1.0);
    vec4 view = _LeftViewFromScreen * ndc;
    view /= view.w;
    float d = _SceneFogMode.y > 0.5 ? length(view.xyz) : view.z;
    d = max(d + _DistanceParams.x, 0.0);
#ifndef NIMBRA_SIMPLE_FOG
    // Only the height of the world position matters here (and, for the sky, the ray's rise).
    float worldY = dot(vec4(_LeftWorldFromView[0].y, _LeftWorldFromView[1].y, _LeftWorldFromView[2].y, _LeftWorldFromView[3].y), vec4(view.xyz, 1.0));
    float eye = _HeightParams.x + _HeightParams.y;
    if (depth >= 0.99999)
    {
        // The sky: only the stretch of the ray inside the fog layer and its thinning top counts, so the horizon
        // greys out while the sky overhead stays clear.
        vec3 ray = mat3(_LeftWorldFromView) * view.xyz;
        float rise = max(ray.y / length(ray), 0.001);
        d = min(d, max(_HeightParams.x - eye, 0.0) / rise + 1.0 / (2.0 * max(_HeightParams.w, 0.0001) * rise));
    }
    else
    {
        // Simpson's rule along the ray: cheap and close for a smooth exponential.
        d *= (layer(eye) + 4.0 * layer(0.5 * (eye + worldY)) + layer(worldY)) / 6.0;
    }
#endif
    float keep = visibility(d);
    vec3 linear = pow(max(scene.rgb, vec3(0.0)), vec3(2.2));
    vec3 fogged = mix(_FogColor.rgb, linear, keep);
    finalColor = vec4(pow(fogged, vec3(1.0 / 2.2)), 1.0);
}
