// The interface, pixel for pixel. Its rows run from the top.
uniform sampler2D source;
uniform float height;

out vec4 result;

void main() {
    result = texelFetch(source, ivec2(gl_FragCoord.x, height - gl_FragCoord.y), 0);
}
