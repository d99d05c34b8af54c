// One triangle that covers the view, as far away as can be.
#include "frame.glsl"

uniform vec2 halfSpan;

out vec3 lineOfSight;

void main() {
    vec2 corner = vec2(gl_VertexID >> 1, gl_VertexID & 1) * 4.0 - 1.0;
    lineOfSight = cross(viewRight, viewUp) + viewRight * corner.x * halfSpan.x + viewUp * corner.y * halfSpan.y;
    gl_Position = vec4(corner, 1.0, 1.0);
}
