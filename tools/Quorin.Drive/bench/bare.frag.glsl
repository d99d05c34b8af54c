uniform sampler2D source;

in vec2 point;
out vec4 result;

void main() {
    vec2 reach = vec2(0.002, -0.002);
    vec3 color = texture(source, point + reach.xx).rgb + texture(source, point + reach.xy).rgb
               + texture(source, point + reach.yx).rgb + texture(source, point + reach.yy).rgb;
    vec3 normal = normalize(vec3(point - 0.5, 0.6));
    result = vec4(color * 0.25 * (0.3 + max(dot(normal, vec3(0.48, 0.6, 0.64)), 0.0)), 1.0);
}
