#version 330

// The shadow map's depth pass: only the position matters, seen from the sun or the moon.
in vec3 vertexPosition;
// An instanced draw gives each instance its model matrix here; mvp then holds only the view and projection.
layout(location = 12) in mat4 instanceTransform;

uniform mat4 mvp;
// 1 while a draw is instanced.
uniform int instanced;

void main()
{
    vec4 position = vec4(vertexPosition, 1.0);
    gl_Position = instanced != 0 ? mvp * (instanceTransform * position) : mvp * position;
}
