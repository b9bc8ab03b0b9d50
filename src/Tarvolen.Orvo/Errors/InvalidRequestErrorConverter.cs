namespace Tarvolen.Orvo.Errors;

/// <summary>Carries an error object through a plain record, because the JSON library treats exception types specially.</summary>
sealed class InvalidRequestErrorConverter : JsonConverter<InvalidRequestError>
{
    // What a server leaves behind when it turns an object into text by mistake.
    const string StringifiedObject = "[object Object]";

    public override InvalidRequestError? ReadJson(
        JsonReader reader, Type objectType, InvalidRequestError? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (serializer.Deserialize<ErrorObject>(reader) is not { } error)
            return null;
        return new InvalidRequestError
        {
            Type = error.type,
            Account = error.account,
            Description = error.description == StringifiedObject ? null : error.description,
            Details = error.details,
            Issues = error.issues,
        };
    }

    public override void WriteJson(JsonWriter writer, InvalidRequestError? value, JsonSerializer serializer) =>
        serializer.Serialize(
            writer, value == null ? null : new ErrorObject(
                value.Type, value.Account, value.Description, value.Details, value.Issues));

    sealed record ErrorObject(
        string? type, string? account, string? description, InvalidRequestError.DetailsField? details,
        InvalidRequestError.Issue[]? issues);
}
