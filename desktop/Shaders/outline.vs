#version 330

// Outline pass: the mesh pushed outward from its centre, drawn with its front faces removed so only a rim
// shows around the real mesh. Pushing from the centre rather than along the normals keeps the hull closed
// where flat-shaded faces meet at a corner.
in vec3 vertexPosition;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform float outlineWidth;
uniform vec3 outlineCentre;

void main()
{
    vec3 away = vertexPosition - outlineCentre;
    float len = length(away);
    vec3 direction = len > 0.00001 ? away / len : normalize(vertexNormal);
    gl_Position = mvp * vec4(vertexPosition + direction * outlineWidth, 1.0);
}
