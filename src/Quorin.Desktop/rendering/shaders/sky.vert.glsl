// One triangle that covers the view, as far away as can be.
#include "frame.glsl"

uniform vec2 halfSpan;
uniform vec2 lensShift;

out vec3 lineOfSight;

void main() {
    vec2 corner = vec2(gl_VertexID >> 1, gl_VertexID & 1) * 4.0 - 1.0;
    vec2 across = (corner - lensShift) * halfSpan;
    lineOfSight = cross(viewRight, viewUp) + viewRight * across.x + viewUp * across.y;
    gl_Position = vec4(corner, 1.0, 1.0);
}
