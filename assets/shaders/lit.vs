#version 330

// The standard lit surface. Positions arrive in OpenGL's right-handed space (the renderer mirrors Z).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// An instanced draw gives each instance its model matrix here; mvp then holds only the view and projection.
layout(location = 12) in mat4 instanceTransform;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
// 1 while a draw is instanced.
uniform int instanced;
// Texture offset in xy, scale in zw.
uniform vec4 uvTransform;
// The sun's shadow map transform and its parameters (the lit shader says what they hold): the point to look up
// lies this far out along the normal.
uniform mat4 lightSpace;
uniform vec4 shadowParams;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
// Where the point falls in the shadow map, 0..1 across and in depth; the light is orthographic, so this is affine
// in the position and interpolates exactly.
out vec3 fragShadowCoord;

void main()
{
    fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
    if (instanced != 0)
    {
        vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
        fragPosition = world.xyz;
        fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
        gl_Position = mvp * world;
    }
    else
    {
        fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    fragShadowCoord = (lightSpace * vec4(fragPosition + fragNormal * shadowParams.w, 1.0)).xyz * 0.5 + 0.5;
}
