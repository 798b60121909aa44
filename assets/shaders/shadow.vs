#version 330

// The shadow map's depth pass: only the position matters, seen from the sun or the moon.
in vec3 vertexPosition;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
