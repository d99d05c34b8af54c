#ifdef CUTOUT
uniform sampler2D picture;
in vec2 picturePoint;
#endif

out vec4 result;

void main() {
#ifdef CUTOUT
    if (texture(picture, picturePoint).a < 0.5) discard;
#endif
    result = vec4(1.0);
}
