namespace Aerodrome.Desktop;

/// <summary>
/// Writes the interpolated vertex colour and samples nothing: for flat fills such as the sky, where the
/// default shader's texture read (of a white texel) would only cost the software rasteriser time.
/// </summary>
internal static class VertexColourShader
{
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
