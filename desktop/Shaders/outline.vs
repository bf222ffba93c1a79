#version 330

// Outline pass: the mesh pushed out along its normals, drawn with its front faces removed so only a rim
// shows around the real mesh.
in vec3 vertexPosition;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform float outlineWidth;

void main()
{
    gl_Position = mvp * vec4(vertexPosition + normalize(vertexNormal) * outlineWidth, 1.0);
}
