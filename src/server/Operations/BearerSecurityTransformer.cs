/*
 * Adds an HTTP bearer scheme under the name "player" to the generated OpenAPI document, changing
 * that document in place.
 */
using Microsoft.AspNetCore.OpenApi;
using Microsoft.OpenApi;

namespace Beadrush.Server.Operations;

/// <summary>Tells the OpenAPI description that calls carry "Authorization: Bearer SECRET".</summary>
public sealed class BearerSecurityTransformer : IOpenApiDocumentTransformer
{
    public Task TransformAsync(OpenApiDocument document, OpenApiDocumentTransformerContext context, CancellationToken cancellationToken)
    {
        // The components and their scheme dictionary may both still be null; creating them only
        // then keeps schemes that are already there.
        document.Components ??= new OpenApiComponents();
        document.Components.SecuritySchemes ??= new Dictionary<string, IOpenApiSecurityScheme>();
        document.Components.SecuritySchemes["player"] = new OpenApiSecurityScheme
        {
            Type = SecuritySchemeType.Http,
            Scheme = "bearer",
            Description = "The player's secret, as POST /api/players answered it.",
        };
        return Task.CompletedTask;
    }
}
