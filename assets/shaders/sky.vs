#version 330

// The sky quad's corners arrive in clip space (-1..1) and stay there, just inside the far plane, so only pixels
// the opaque surfaces left empty pass the depth test.
in vec3 vertexPosition;

out vec2 screenPosition;

const float FAR_DEPTH = 0.99999;

void main()
{
    screenPosition = vertexPosition.xy;
    gl_Position = vec4(vertexPosition.xy, FAR_DEPTH, 1.0);
}
