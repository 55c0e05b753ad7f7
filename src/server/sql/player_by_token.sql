SELECT id AS Id, display_name AS DisplayName FROM players WHERE token_hash = @TokenHash
