// Brings a finished picture to the window's size, smoothly filtered.
uniform sampler2D source;

in vec2 point;
out vec4 result;

void main() {
    result = vec4(texture(source, point).rgb, 1.0);
}
