// A mesh's shape alone: for the shadow map, and for an outline's mask.
#include "placement.glsl"

uniform mat4 projection;
uniform vec3 right;
uniform vec3 up;

#ifdef CUTOUT
out vec2 picturePoint;
#endif

void main() {
    gl_Position = projection * vec4(placed(right, up), 1.0);
#ifdef CUTOUT
    picturePoint = uv;
#endif
}
